/*
 * Checks the player's saved progress as DataManager holds it: the values of a fresh install, the
 * price of each upgrade and how its index grows. Each test starts a LevelSession, which fills
 * Playing.data.
 */
namespace Cubefire.Game.Tests.Flow;

public class DataManagerTests
{
    [Fact]
    public void Fresh_install_defaults()
    {
        // Nothing is stored beforehand, so the values below are the defaults used when keys are
        // missing.
        using var s = LevelSession.Start();
        var data = Playing.data!;
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, data.cubeStackedLevelOrderArray);
        Assert.Empty(data.cubeInMergeFieldLevelOrderArray);
        Assert.Equal(4, data.highestOpenedCubeLevel);
        Assert.Equal(3, data.starCapacityCount);
        Assert.Equal(1f, data.minCanOpenCubeLevel2);
        Assert.Equal(1f, data.income);
        Assert.Equal(1, data.highestOpenedGunLevel);
        Assert.Equal(9, data.shopItemListisOpenedArray.Length);
        Assert.False(data.hasReceivedPlatformChest);
    }

    /// <summary>
    /// The price depends on the upgrade type and that type's own index. A type outside the enum
    /// costs 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(DataManager.UpgradeType.AddMan, 1, 9)]
    [InlineData(DataManager.UpgradeType.AddMan, 2, 19)]
    [InlineData(DataManager.UpgradeType.AddMan, 10, 441)]
    [InlineData(DataManager.UpgradeType.MergeMan, 1, 40)]
    [InlineData(DataManager.UpgradeType.MergeMan, 3, 190)]
    [InlineData(DataManager.UpgradeType.Income, 1, 28)]
    [InlineData(DataManager.UpgradeType.Income, 2, 84)]
    [InlineData((DataManager.UpgradeType)7, 1, 0)]
    public void Costs(DataManager.UpgradeType type, int index, int cost)
    {
        using var s = LevelSession.Start();
        var data = Playing.data!;
        // The three indices get the same number, so the type alone decides which price comes out.
        data.addHumanIndex = data.mergeHumanIndex = data.incomeIndex = index;
        Assert.Equal(cost, data.GetCost(type));
    }

    [Fact]
    public void Bought_and_rewarded_levels()
    {
        using var s = LevelSession.Start();
        var data = Playing.data!;
        for (int i = 0; i < 3; i++) data.AddLevel(DataManager.UpgradeType.Income);
        // Each purchase adds 0.1 to income and one to its index, so three lead from 1 to 1.3 and
        // from 1 to 4.
        Assert.Equal(1.3f, data.income, 4);
        Assert.Equal(4, data.incomeIndex);
        data.AddRewardedLevel(DataManager.UpgradeType.AddMan);
        data.AddRewardedLevel(DataManager.UpgradeType.MergeMan);
        data.AddRewardedLevel(DataManager.UpgradeType.Income);
        // Rewards do not move the indices alike: one leaves AddMan at 4 and MergeMan at 2, while
        // Income stays at the 4 its purchases had reached.
        Assert.Equal(4, data.addHumanIndex);
        Assert.Equal(2, data.mergeHumanIndex);
        Assert.Equal(4, data.incomeIndex);
    }
}
