/*
 * Drives the runner through the whole final section with strong guns and checks the reward, the
 * single level end and the stored count.
 */
namespace Cubefire.Game.Tests.Final;

public class BestRewardRunTests
{
    [Fact]
    public void A_strong_enough_gun_shoots_through_every_step_takes_the_best_reward_and_moves_up_a_tier()
    {
        using var f = new FinalFixture(platforms: true, highest: 50, guns: 3, fireRate: 50f, damage: 50f);
        f.DriveToTheEnd(200f);
        f.Seconds(1f);
        // Box indexes run three to a step, so dividing by 3 gives the step: box 7 is in step 2.
        Assert.True(f.section.finalBestRewardReceivedCount == 1, $"the run ended {f.runner.transform.position.Z - f.section.transform.position.Z:0} units in, after step index {f.section.lastBrokenIndex / 3}");
        Assert.Equal(20, f.run.control.cubes.stacked[^1].level);
        Assert.Equal(1, f.levelEnd.ends);
        Playing.data!.Save();
        Assert.Equal(1, PlayerPrefs.GetInt("finalBestRewardReceivedCount"));
    }
}
