/*
 * Runs the same timed effects at each rate of FrameSteps.Rates and allows them about a frame of
 * difference. FrameSteps.Run moves the session's host on for a given time, FrameSteps.Until does
 * so until a condition holds and returns the time taken, and LongestFrame gives the margin for the
 * rate. The constructor settles the session first, so the level's start does not mix with the
 * measured effect. Besides the counter and a panel, the free cube boost and the bomb's fuse are
 * timed in the same way.
 */
namespace Cubefire.Game.Tests.Ui;

/// <summary>The interface's bumps and panel animations, at each frame rate, end where they end at 60.</summary>
public class UiTimingFrameRateTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public UiTimingFrameRateTests() => s.Settle();

    public void Dispose() => s.Dispose();

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void The_cube_counter_bumped_over_and_over_keeps_its_size(int rate)
    {
        var counters = Playing.canvas!.GetComponent<CubeCounters>()!;
        var label = Playing.canvas!.cubeCountText!.transform;
        s.Seconds(1f); // the level's own first bumps are over
        var rest = label.localScale;
        int n = 5;
        // Raising n before each call makes every one an increase, so new bumps keep arriving while
        // old ones run. A bump that took an enlarged scale as its rest would make the label drift
        // over the ten seconds.
        FrameSteps.Run(s.host, 10f, rate, () => counters.ShowStacked(++n, true));
        FrameSteps.Run(s.host, 1f, rate);
        Assert.Equal(rest.X, label.localScale.X, 3);
        Assert.Equal(rest.Y, label.localScale.Y, 3);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_panel_opens_to_its_full_size_and_closes_away_in_its_time(int rate)
    {
        var ui = Playing.ui!;
        var panel = Playing.canvas!.infiniteCubeBoostPanel!.gameObject;
        var rest = panel.transform.localScale;
        ui.OpenUIObj(panel, true);
        // An animation can only finish on a frame, so the opening gets one longest frame beyond
        // its nominal time.
        FrameSteps.Run(s.host, UIManager.OpenSeconds + FrameSteps.LongestFrame(rate), rate);
        Assert.Equal(rest, panel.transform.localScale);
        ui.CloseUIObj(panel, true);
        // Stops one longest frame and 0.01 seconds short of the closing time, when the panel must
        // still show. The next run adds two frames and 0.01, which ends one frame past the closing
        // time.
        FrameSteps.Run(s.host, UIManager.CloseSeconds - FrameSteps.LongestFrame(rate) - 0.01f, rate);
        Assert.True(panel.activeSelf);
        FrameSteps.Run(s.host, 2f * FrameSteps.LongestFrame(rate) + 0.01f, rate);
        Assert.False(panel.activeSelf);
        Assert.Equal(rest, panel.transform.localScale);
        Assert.False(Playing.canvas.fadePanel!.activeSelf);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void The_free_cube_boost_lasts_its_fifteen_seconds(int rate)
    {
        var control = s.control;
        control.SetActiveInfiniteCubeBoost(true);
        float lasted = FrameSteps.Until(s.host, () => !control.boost.active, 30f, rate);
        // The boost may not end early; it may end up to one frame late, with a thousandth of a
        // second for rounding.
        Assert.InRange(lasted, 15f, 15f + FrameSteps.LongestFrame(rate) + 1e-3f);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_shot_bomb_goes_off_after_its_fuse(int rate)
    {
        var control = s.control;
        control.StackCube(CubeSpawner.CubeType.BombCube, Inactive(control.bombCubePrefab!));
        s.Frames(1);
        control.GetBombCube();
        // The bomb is remembered before the shot, so the wait below follows this very object until
        // it is destroyed, which is when !bomb turns true.
        var bomb = control.cubes.bomb[^1];
        FrameSteps.Run(s.host, FrameSteps.LongestFrame(rate), rate);
        control.ShootCube();
        float lasted = FrameSteps.Until(s.host, () => !bomb, 10f, rate);
        // Counted in frames, the fuse may end up to a frame either side of its time.
        float frame = FrameSteps.LongestFrame(rate);
        Assert.InRange(lasted, Cube.FuseSeconds - frame - 1e-3f, Cube.FuseSeconds + 2f * frame + 1e-3f);
    }

    /// <summary>
    /// Gives StackCube a switched-off copy, so the prefab is not itself stacked, shot and
    /// destroyed.
    /// </summary>
    private static Cube Inactive(Cube template)
    {
        var copy = Object.Instantiate(template.gameObject);
        copy.SetActive(false);
        return copy.GetComponent<Cube>()!;
    }
}
