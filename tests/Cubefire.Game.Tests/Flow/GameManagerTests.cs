/*
 * Checks how GameManager keeps the money and how it handles a missing connection. UpdateMoney
 * changes three values, writes them to PlayerPrefs and raises onUpdateMoney, until levelEnd shuts
 * it off. The connection tests start a session online or offline and watch the panel and the fade
 * on the canvas.
 */
namespace Cubefire.Game.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void Spending_lowers_the_money_only_and_zero_rewrites_all_three_values()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            PlayerPrefs.SetFloat("allMoney", 100f);
            PlayerPrefs.SetFloat("allScore", 400f);
        });
        var game = Playing.game!;
        // The key was not stored above, so the session's start must have written it.
        Assert.True(PlayerPrefs.HasKey("levelScore"));
        int raised = 0;
        game.onUpdateMoney += () => raised++;
        game.UpdateMoney(-40f);
        // A negative amount comes off allMoney alone: 100 - 40 = 60, while the scores stay at 400
        // and 0. The later positive 15.5 is added to all three.
        Assert.Equal((60f, 400f, 0f), (game.allMoney, game.allScore, game.levelScore));
        Assert.Equal(60f, PlayerPrefs.GetFloat("allMoney"));
        Assert.Equal(400f, PlayerPrefs.GetFloat("allScore"));
        game.UpdateMoney(15.5f);
        Assert.Equal((75.5f, 415.5f, 15.5f), (game.allMoney, game.allScore, game.levelScore));
        Assert.Equal(15.5f, PlayerPrefs.GetFloat("levelScore"));
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// The fraction is dropped first and the rest is then shortened, so 1234.7 becomes 1234 and
    /// shows as 1.2K.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.9f, "12")]
    [InlineData(1234.7f, "1.2K")]
    [InlineData(2500000f, "2.5M")]
    public void The_counter_shows_the_short_form_of_the_whole_money(float money, string shown)
    {
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetFloat("allMoney", money));
        Assert.Equal(shown, Playing.canvas!.allMoneyText!.text);
    }

    [Fact]
    public void After_the_level_ends_money_is_frozen_and_no_event_is_raised()
    {
        using var s = LevelSession.Start();
        var game = Playing.game!;
        int raised = 0;
        game.onUpdateMoney += () => raised++;
        // The flag is set directly, so the test covers UpdateMoney without the rest of the level's
        // ending.
        game.levelEnd = true;
        game.UpdateMoney(50f);
        Assert.Equal(0f, game.allMoney);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Without_internet_the_panel_stays_up_over_the_fade_and_its_button_retries()
    {
        using var s = LevelSession.Start(offline: true);
        var canvas = Playing.canvas!;
        var panel = canvas.noInternetConnectionPanelObj!;
        Assert.True(panel.activeSelf);
        Assert.True(canvas.fadePanel!.activeSelf);
        var retry = panel.GetComponentInChildren<Button>()!;
        // The button must hold one listener. The count is checked again after the retries, because
        // one added per try would run the check several times per press.
        Assert.Equal(1, retry.onClick.listenerCount);

        retry.onClick.Invoke();
        s.Seconds(0.5f);
        Assert.True(panel.activeSelf);

        // The network's return alone does not close the panel; the retry after it does.
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        retry.onClick.Invoke();
        Assert.Equal(1, retry.onClick.listenerCount);
        s.Seconds(0.5f);
        Assert.False(panel.activeSelf);
        Assert.False(canvas.fadePanel.activeSelf);
    }

    [Fact]
    public void With_internet_the_panel_stays_hidden()
    {
        using var s = LevelSession.Start();
        Assert.False(Playing.canvas!.noInternetConnectionPanelObj!.activeSelf);
        Assert.False(Playing.canvas.fadePanel!.activeSelf);
    }
}
