/*
 * Compares DataManager's prices with the same formulas worked out in long, and checks that indexes
 * and money stay within their types at the extremes. The tests set the upgrade indexes or stored
 * money directly, then go through GetCost, the upgrade button or UpdateMoney.
 */
namespace Cubefire.Game.Tests.Flow;

/// <summary>
/// The free upgrade button raises an index without limit, so a price must hold at any index the store can hold;
/// and money read from a damaged store must stay a number.
/// </summary>
public class PriceRangeTests
{
    /// <summary>
    /// The division comes last and drops the fraction: AddMan at 3 gives 13 × 12 / 5 = 31, plus 7
    /// is 38. Negative indexes still give positive prices, because n × n - n is never below 0:
    /// Income at -5 gives 248 × 7 / 2 = 868.
    /// </summary>
    private static long Exact(DataManager.UpgradeType type, long n) => type switch
    {
        DataManager.UpgradeType.AddMan => (2 * n * n - 2 * n + 1) * 12 / 5 + 7,
        DataManager.UpgradeType.MergeMan => (5 * n * n - 5 * n + 8) * 5,
        _ => (8 * n * n - 8 * n + 8) * 7 / 2,
    };

    /// <summary>
    /// For AddMan, 21152 is the last index whose exact price, 2,147,452,579, fits an int; at 21153
    /// it no longer does.
    /// </summary>
    [Theory]
    [InlineData(DataManager.UpgradeType.AddMan, 1323)]
    [InlineData(DataManager.UpgradeType.AddMan, 21152)]
    [InlineData(DataManager.UpgradeType.AddMan, 21153)]
    [InlineData(DataManager.UpgradeType.AddMan, int.MaxValue)]
    [InlineData(DataManager.UpgradeType.AddMan, int.MinValue)]
    [InlineData(DataManager.UpgradeType.MergeMan, 9268)]
    [InlineData(DataManager.UpgradeType.MergeMan, 9269)]
    [InlineData(DataManager.UpgradeType.MergeMan, int.MaxValue)]
    [InlineData(DataManager.UpgradeType.Income, 8760)]
    [InlineData(DataManager.UpgradeType.Income, 8761)]
    [InlineData(DataManager.UpgradeType.Income, -5)]
    [InlineData(DataManager.UpgradeType.Income, int.MaxValue)]
    public void A_price_is_exact_while_it_fits_and_the_largest_price_beyond(DataManager.UpgradeType type, int index)
    {
        using var s = LevelSession.Start();
        var data = Playing.data!;
        data.addHumanIndex = data.mergeHumanIndex = data.incomeIndex = index;
        // Near int.MaxValue the squares could overflow even a long. At 100000 either way each
        // formula is already far above an int's range, so the clamp does not change the expected
        // result.
        long exact = Exact(type, Math.Clamp(index, -100000, 100000));
        int cost = data.GetCost(type);
        Assert.Equal(Math.Min(exact, DataManager.MaxCost), cost);
        Assert.True(cost > 0);
    }

    [Fact]
    public void At_the_free_buttons_farthest_index_buying_without_money_does_nothing()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var data = Playing.data!;
        var game = Playing.game!;
        var add = Playing.canvas!.upgradeButtons[0];
        data.addHumanIndex = 21153;
        add.rewardedButton!.onClick.Invoke();
        // The rewarded button adds three levels at once, whatever the price.
        Assert.Equal(21156, data.addHumanIndex);
        Assert.Equal("2.1B", add.costText!.text);
        Assert.False(add.upgradeButton!.interactable);
        add.BuyUpgrade();
        Assert.Equal(0f, game.allMoney);
        Assert.Equal(0f, PlayerPrefs.GetFloat("allMoney"));
        Assert.Equal(21156, data.addHumanIndex);

        // Three more levels would wrap an int to a negative index; it has to stop at int.MaxValue
        // instead.
        data.addHumanIndex = int.MaxValue - 1;
        data.AddRewardedLevel(DataManager.UpgradeType.AddMan);
        data.AddLevel(DataManager.UpgradeType.MergeMan);
        Assert.Equal(int.MaxValue, data.addHumanIndex);
        Assert.Equal(DataManager.MaxCost, data.GetCost(DataManager.UpgradeType.AddMan));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Stored_money_that_is_not_a_number_is_read_as_none(float stored)
    {
        using var s = LevelSession.Start(() =>
        {
            PlayerPrefs.SetFloat("allMoney", stored);
            PlayerPrefs.SetFloat("allScore", stored);
        });
        s.Settle();
        var game = Playing.game!;
        Assert.Equal(0f, game.allMoney);
        Assert.Equal(0f, game.allScore);
        Assert.Equal("0", Playing.canvas!.allMoneyText!.text);
        // NaN plus 50 is still NaN, so the total of 50 below proves this update was dropped.
        game.UpdateMoney(float.NaN);
        game.UpdateMoney(50f);
        Assert.Equal(50f, game.allMoney);
        Assert.Equal(50f, PlayerPrefs.GetFloat("allMoney"));
        game.UpdateMoney(float.MaxValue);
        // The plain float sum would be infinity; the total has to stay at the largest finite
        // value.
        game.UpdateMoney(float.MaxValue);
        Assert.Equal(float.MaxValue, game.allMoney);
    }
}
