/*
 * Drives a runner through the final section and checks which reward it leaves with and what the
 * end of the run writes. Each test builds a FinalFixture, whose stored callback fills PlayerPrefs
 * before the section reads them, then either drives to the end or enters box volumes by hand.
 * Simulated seconds must pass before the checks, because rewards reach the stack over time. The
 * results are read from the stacked cubes, the steps' flags and the count of level ends.
 */
namespace Cubefire.Game.Tests.Final;

public class FinalRewardTests
{
    [Fact]
    public void A_run_that_breaks_no_box_still_gives_the_first_steps_reward()
    {
        using var f = new FinalFixture(fireRate: 0.7f, damage: 1f);
        f.DriveToTheEnd();
        Assert.False(f.runner.canMove);
        f.Seconds(3f);
        // With no box broken, the reward falls back to step index 0, whose cube has level 1. The
        // step's hasTakenReward stays false, so that flag tells of a broken step, not of a reward
        // given.
        var cube = Assert.Single(f.run.control.cubes.stacked);
        Assert.Equal(1, cube.level);
        Assert.False(cube.gameObject.activeSelf);
        Assert.Equal(1, f.levelEnd.ends);
        Assert.False(f.section.finalMultipleObjects[0].hasTakenReward);
    }

    [Fact]
    public void A_strong_gun_shoots_through_steps_and_takes_the_last_broken_steps_reward()
    {
        using var f = new FinalFixture(highest: 12, fireRate: 10f, damage: 10f);
        // Read before the drive, because a taken step's stand sinks by 1 and the later check needs
        // the height it started from.
        var ground = f.section.finalMultipleObjects[0].rewardObject!.transform.position.Y;
        f.DriveToTheEnd();
        f.Seconds(3f);
        var last = f.section.StepOf(f.section.lastBrokenIndex)!;
        int taken = Array.IndexOf(f.section.finalMultipleObjects, last);
        Assert.True(taken >= 3, $"only step index {taken} was taken: " + string.Join(" / ", f.log.Where(l => !l.StartsWith("Spawn", StringComparison.Ordinal))));
        // The chests passed on the way opened and gave their gifts, blocks from the boxes were collected, and the reward came last.
        var stacked = f.run.control.cubes.stacked.Select(c => c.level).ToList();
        var gifts = ChestTemplates.DefaultGifts[0].levels;
        // A stack of n cubes has n - 2 windows of three neighbours. One of them must equal the
        // first chest's gift, so its cubes have to arrive together and in order.
        Assert.Contains(Enumerable.Range(0, stacked.Count - 2), i => stacked.Skip(i).Take(3).SequenceEqual(gifts));
        // Counts the cubes given by the opened chests, taken from the front of the gift table. One
        // more is the final reward, so a stack larger than giftCount + 1 must hold blocks from
        // boxes.
        int giftCount = ChestTemplates.DefaultGifts.Take(f.section.openedChestCount).Sum(g => g.levels.Length);
        Assert.True(stacked.Count > giftCount + 1, "no block hidden in a box was collected");
        // Reward levels start at 1 here while step indices start at 0, so step index 3 gives a
        // level 4 cube.
        Assert.Equal(taken + 1, stacked[^1]);
        Assert.True(f.section.openedChestCount > 0);
        // Every step up to the last one broken was taken and its stand sank.
        for (int s = 0; s <= taken; s++)
        {
            Assert.True(f.section.finalMultipleObjects[s].hasTakenReward);
            Assert.Equal(ground - 1f, f.section.finalMultipleObjects[s].rewardObject!.transform.position.Y, 3);
        }
        Assert.False(f.section.finalMultipleObjects[taken + 1].hasTakenReward);
        Assert.Equal(1, f.levelEnd.ends);
        // The sign stands where the run ended.
        float distance = f.runner.transform.position.Z - f.section.transform.position.Z;
        Assert.Equal(distance, PlayerPrefs.GetFloat(HighScoreSign.HighScoreKey), 3);
    }

    [Fact]
    public void Touching_two_final_boxes_at_once_ends_the_run_once()
    {
        using var f = new FinalFixture();
        var boxes = f.BoxesOfStep(0);
        // Both volumes are entered with no frame between them, so the first touch must block the
        // second at once.
        f.runner.EnterVolume(boxes[0].GetComponent<Collider>()!);
        f.runner.EnterVolume(boxes[1].GetComponent<Collider>()!);
        f.Seconds(3.5f);
        Assert.Single(f.run.control.cubes.stacked);
        Assert.Equal(1, f.levelEnd.ends);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void The_best_reward_moves_the_player_up_a_tier_but_not_past_the_last(int tier, int after)
    {
        using var f = new FinalFixture(stored: () =>
        {
            PlayerPrefs.SetInt("finalBestRewardReceivedCount", tier);
            DataManager.SetBool("hasReceivedPlatformChest", true);
            PlayerPrefs.SetFloat(HighScoreSign.HighScoreKey, 50f);
        }, platforms: true);
        // Kept from before the touch, to show that the stacked cube is another object of the same
        // level while the displayed one shrinks to zero scale.
        var best = f.section.finalBestRewardCube!;
        f.runner.EnterVolume(f.section.finalBestRewardObject!.GetComponentInChildren<BoxCollider>()!);
        f.Seconds(1f);
        Assert.Equal(after, f.section.finalBestRewardReceivedCount);
        Assert.False(f.section.hasReceivedPlatformChest);
        var cube = Assert.Single(f.run.control.cubes.stacked);
        Assert.Equal(best.level, cube.level);
        Assert.NotSame(best, cube);
        Assert.Equal(Vector3.Zero, f.section.finalBestRewardCubeObj!.transform.localScale);
        Assert.Equal(1, f.levelEnd.ends);

        // Save copies the section's progress to PlayerPrefs. The -1 default tells a stored 0 from
        // a key that was not written.
        Playing.data!.Save();
        Assert.Equal(after, PlayerPrefs.GetInt("finalBestRewardReceivedCount", -1));
        Assert.False(DataManager.GetBool("hasReceivedPlatformChest"));
        Assert.Equal(0, PlayerPrefs.GetInt("openedChestCount", -1));
    }
}
