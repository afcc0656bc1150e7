/*
 * Follows a level's reward from formula to screen: LevelReward computes the coins from the outcome
 * and the income factor, GameEnd pays them into money and score, the success panel's answer may
 * double them, and the reward view counts them up. The payment is complete as soon as GameEnd
 * returns, while the on-screen counter catches up later, so the last test steps time to fixed
 * points of the animation.
 */
namespace Cubefire.Game.Tests.Economy;

public class LevelRewardTests
{
    /// <summary>
    /// Row four: 20 + 40 + 18 = 78, times 2 is 156, times 1.3 is 202.8, paid as 203. Incomes of
    /// NaN, infinity or 0.2 count as 1, negative counts as 0, and huge results stop at MaxCoins.
    /// </summary>
    [Theory]
    // level, cubes, steps, income → coins: (20 + 2 per cube + 6 per step) × (1 + level / 10) × income, rounded
    [InlineData(1, 0, 0, 1f, 22)]
    [InlineData(1, 11, 0, 1f, 46)]
    [InlineData(10, 20, 3, 1f, 156)]
    [InlineData(10, 20, 3, 1.3f, 203)]
    [InlineData(2, 5, 1, float.NaN, 43)]
    [InlineData(2, 5, 1, 0.2f, 43)]
    [InlineData(2, -5, -1, 1f, 24)]
    [InlineData(1, 0, 0, float.PositiveInfinity, 22)]
    [InlineData(1, int.MaxValue, int.MaxValue, 1e30f, LevelReward.MaxCoins)]
    public void A_level_pays_by_its_outcome_times_the_income_factor(int level, int cubes, int steps, float income, int coins)
        => Assert.Equal(coins, LevelReward.Coins(new LevelOutcome(level, cubes, steps), income));

    [Fact]
    public void A_won_level_pays_once_and_the_video_doubles_it_once()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            PlayerPrefs.SetFloat("allMoney", 30f);
            PlayerPrefs.SetFloat("allScore", 100f);
            PlayerPrefs.SetFloat("income", 1.5f);
        });
        s.Settle();
        var game = Playing.game!;
        int expected = LevelReward.Coins(LevelReward.Of(LevelContext.Playing), 1.5f);
        // Level 1 with the five cubes of a fresh stack: (20 + 10) × 1.1 × 1.5.
        Assert.Equal(50, expected);

        game.GameEnd(true);
        // The repeated call must pay nothing: money goes from 30 to 80 only once.
        game.GameEnd(true);
        Assert.Equal(30f + expected, game.allMoney);
        Assert.Equal(expected, game.levelScore);
        Assert.Equal(100f + expected, PlayerPrefs.GetFloat("allScore"));
        Assert.Equal(30f + expected, PlayerPrefs.GetFloat("allMoney"));

        var success = Playing.canvas!.GetComponent<SuccessPanel>()!;
        // Declining adds nothing and does not use up the doubling. The first acceptance then
        // brings money from 80 to 130, and the second changes nothing.
        success.Answer(false);
        Assert.Equal(30f + expected, game.allMoney);
        success.Answer(true);
        success.Answer(true);
        Assert.Equal(30f + 2 * expected, game.allMoney);
        Assert.Equal(2 * expected, game.levelScore);
        Assert.Equal(100f + 2 * expected, PlayerPrefs.GetFloat("allScore"));
        Assert.Equal(2 * expected, game.earnings.total);
    }

    [Fact]
    public void The_success_panel_counts_the_coins_up_while_the_counter_rises_to_the_new_money()
    {
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetFloat("allMoney", 500f));
        s.Settle();
        var game = Playing.game!;
        var canvas = Playing.canvas!;
        var view = canvas.GetComponentInChildren<LevelRewardView>(true)!;
        game.GameEnd(true);
        int coins = game.earnings.amount;
        s.Frames(2);
        // The panel is not up yet: the counter still shows the money from before.
        Assert.Equal("500", canvas.allMoneyText!.text);

        s.Seconds(GameManager.SuccessPanelDelay + LevelRewardView.CountSeconds * 0.4f);
        Assert.InRange(view.shown, 1f, coins - 1f);
        Assert.Equal("+" + ((long)MathF.Round(view.shown)).ToString(), view.coinsText!.text);
        // The counter cuts the fraction off while the plus label rounds: with 7.6 shown they read
        // 507 and +8.
        Assert.Equal(((long)(500f + view.shown)).ToString(), canvas.allMoneyText.text);
        Assert.Contains(canvas.GetComponentsInChildren<Image>(), i => i.gameObject.name.StartsWith("FlyingCoin") && i.gameObject.activeInHierarchy);

        // Carries the count well past its end, so both texts must show the exact totals.
        s.Seconds(LevelRewardView.CountSeconds);
        Assert.Equal("+" + coins, view.coinsText.text);
        Assert.Equal((500 + coins).ToString(), canvas.allMoneyText.text);
    }
}
