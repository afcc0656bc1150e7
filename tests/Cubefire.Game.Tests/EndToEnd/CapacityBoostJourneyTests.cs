namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>The capacity boost taken at the start of a run on a real level track with its cube blocks.</summary>
public class CapacityBoostJourneyTests
{
    [Fact]
    public void The_capacity_boost_gives_every_block_a_fourth_step_and_is_not_offered_once_full()
    {
        using var s = new GameJourney();
        Assert.True(s.LaunchIntoLevel(1));
        var canvas = Playing.canvas!;
        Playing.capacityOffer!.opensByItself = true;
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(1f);
        s.control.RunnerSection();
        s.Seconds(0.8f);
        var blocks = Object.FindObjectsOfType<CubeSpawner>();
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b => Assert.Equal(3, b.upgradeCapacityCount));
        Assert.True(canvas.capacityOfferPanel!.gameObject.activeSelf);
        Assert.True(canvas.capacitySideButton!.gameObject.activeSelf);

        Playing.capacityOffer!.Answer(false);
        Assert.Equal(3, Playing.data!.starCapacityCount);

        Playing.capacityOffer!.Answer(true);
        s.Seconds(0.5f);
        Assert.Equal(4, Playing.data.starCapacityCount);
        Assert.All(blocks, b => Assert.Equal(4, b.upgradeCapacityCount));
        Assert.False(canvas.capacityOfferPanel.gameObject.activeSelf);
        Assert.False(canvas.capacitySideButton.gameObject.activeSelf);
        Assert.True(Playing.game!.hasWatchedRewardedAd);

        // A block set up with three upgraded cubes reaches its fourth step.
        var block = Array.Find(blocks, b => b.cubeType == CubeSpawner.CubeType.NormalCube && !b.isClosedCube)!;
        int first = block.spawnedCubeLevel;
        for (int step = 0; step < 4; step++)
        {
            block.OnHitByBullet(block.upgradeTargetValues[block.upgradeValueIndex]);
            s.Seconds(0.4f);
        }
        Assert.Equal(4, block.upgradeValueIndex);
        Assert.Equal(first + 4, block.currentCube!.level);
        Assert.Equal(0, s.host.exceptionCount);

        // Full capacity: a later run section shows neither the panel nor the side button.
        Playing.capacityOffer!.Open();
        s.Frames(1);
        Assert.False(canvas.capacityOfferPanel.gameObject.activeSelf);
        Assert.False(canvas.capacitySideButton.gameObject.activeSelf);
    }
}
