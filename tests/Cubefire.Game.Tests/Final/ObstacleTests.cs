/*
 * Checks obstacles on the track and the boxes of the final section, which share the Obstacle
 * component: how hits wear them down, what happens to a block they carry, and what touching them
 * does to the runner. Track obstacles are made through Place, final boxes come from the fixture's
 * section. Hits and touches are sent by direct calls, and frames are stepped where the effect
 * needs time.
 */
using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Final;

public class ObstacleTests
{
    /// <summary>
    /// Builds an obstacle from a level record beside the runner, then steps one frame so that it is
    /// set up before use. The tests set the control's damagePerSecond before calling: with 10, a
    /// startRatio of 1.5 gives a value of 120.
    /// </summary>
    private static Obstacle Place(FinalFixture f, float startRatio, bool carries = false)
    {
        var record = new ObstacleRecord { x = 0f, z = 30f, startRatio = startRatio, block = carries ? new CarriedBlock() : null };
        var go = new ObstacleKind().Build(record, f.runner.transform.parent!, new TrackBuildContext(new LevelTrack { level = 1 }))!;
        f.run.host.Step(RunFixture.Frame);
        return go.GetComponent<Obstacle>()!;
    }

    [Fact]
    public void An_obstacle_is_worn_down_by_hits_and_breaks_below_one()
    {
        using var f = new FinalFixture();
        f.run.control.damagePerSecond = 10f;
        var obstacle = Place(f, 1.5f);
        Assert.Equal("120", obstacle.valueText!.text);
        obstacle.OnHitObstacle(7.5f);
        // 120 - 7.5 leaves 112.5, shown without its fraction. breakPercent is the share worn away,
        // 7.5 / 120 = 0.0625.
        Assert.Equal("112", obstacle.valueText.text);
        Assert.Equal(0.0625f, obstacle.breakPercent, 5);
        // The drill has moved part of the way down toward its last point.
        f.Seconds(1f);
        var spiral = obstacle.spiralTr!.position;
        Assert.True(spiral.Y < obstacle.spiralFirstPos.Y && spiral.Y > obstacle.spiralLastPoint!.position.Y);

        // Leaves 1.2, which still stands. The next hit leaves 0.7, and a value below 1 breaks the
        // obstacle although it is above zero.
        obstacle.OnHitObstacle(112.5f - 1.2f);
        Assert.True(obstacle);
        obstacle.OnHitObstacle(0.5f);
        // The object is gone after the frame, and a destroyed object then converts to false.
        f.run.host.Step(RunFixture.Frame);
        Assert.False(obstacle);
    }

    [Fact]
    public void A_CarriedBlock_rides_on_top_and_drops_at_its_own_scale_when_the_obstacle_breaks()
    {
        using var f = new FinalFixture();
        f.run.control.damagePerSecond = 10f;
        var obstacle = Place(f, 1f, carries: true);
        f.run.host.Step(RunFixture.Frame);
        var block = obstacle.cubeSpawnerObj!.GetComponent<CubeSpawner>()!;
        Assert.True(block.isObstacleCubeSpawner);
        Assert.False(block.canStack);
        Assert.Equal(obstacle.cubePoint!.position, block.transform.position);
        // Scale and drop point are read before the break, because the obstacle that holds them
        // does not outlive it.
        var scale = obstacle.firstScaleCubeSpawner;
        var drop = obstacle.dropPoint!.position;

        obstacle.OnHitObstacle(100f);
        // The block needs time to fall, and it may be stacked once it is down.
        f.Seconds(0.7f);
        Assert.True(block.canStack);
        Assert.True(Vector3.Distance(drop, block.transform.position) < 1e-3f);
        Assert.Equal(scale, block.transform.localScale);
    }

    [Fact]
    public void A_final_boxs_hidden_block_shows_from_the_first_hit_and_the_break_takes_the_step()
    {
        using var f = new FinalFixture();
        var box = f.BoxesOfStep(1)[0];
        // Searched for by hasCube, since not every box hides a block.
        var holder = f.section.finalObstacles.First(o => o.hasCube);
        Assert.False(holder.cubeSpawnerObj!.activeSelf);
        Assert.True(holder.cubeSpawnerObj.GetComponent<CubeSpawner>()!.isFinalCubeSpawner);
        holder.OnHitObstacle(1f);
        Assert.True(holder.cubeSpawnerObj.activeSelf);

        // A hit of the box's whole value breaks it at once, and one broken box is enough to take
        // its step.
        box.OnHitObstacle(box.value);
        Assert.Equal(box.finalIndex, f.section.lastBrokenIndex);
        Assert.True(f.section.finalMultipleObjects[1].hasTakenReward);
    }

    [Fact]
    public void Running_into_a_track_obstacle_knocks_the_runner_back_once_and_a_final_box_ends_the_run()
    {
        using var f = new FinalFixture();
        f.run.control.damagePerSecond = 10f;
        var obstacle = Place(f, 1f);
        var volume = obstacle.GetComponent<Collider>()!;
        f.runner.EnterVolume(volume);
        // Entering the same volume again must not add a second hit. The knock-back leaves canMove
        // true, unlike the final box below.
        f.runner.EnterVolume(volume);
        Assert.True(f.runner.isMovingBack);
        Assert.Single(f.runner.hitObjects);
        Assert.True(f.runner.canMove);

        f.runner.EnterVolume(f.BoxesOfStep(0)[0].GetComponent<Collider>()!);
        Assert.False(f.runner.canMove);
        Assert.True(f.runner.hasEnded);
    }
}
