using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

public class FramePacingTests
{
    [Theory]
    [InlineData(1, -1, true, true, 0)] // the display's pace, where sync holds
    [InlineData(1, -1, false, true, 60)] // sync asked for but ignored by the display: held at 60
    [InlineData(0, -1, true, false, 60)] // no sync and no wish: still never spins free
    [InlineData(0, 60, true, false, 60)]
    [InlineData(0, 144, false, false, 144)]
    [InlineData(0, 0, false, false, 0)] // unlimited really is
    [InlineData(1, 120, true, true, 120)]
    public void The_pace_follows_the_wishes_and_never_runs_free_by_default(int vSyncCount, int target, bool holds, bool vsync, int cap)
        => Assert.Equal(new FramePace(vsync, cap), FramePace.Choose(vSyncCount, target, holds));

    [Fact]
    public void The_probe_tells_a_synced_display_from_one_that_ignores_sync()
    {
        var synced = new VsyncProbe();
        var free = new VsyncProbe();
        for (int i = 0; i < VsyncProbe.SettleFrames + VsyncProbe.SampleFrames; i++)
        {
            Assert.Null(synced.holds);
            // A few slow frames (the first scene being built) among the samples do not pass for sync.
            synced.Add(i % 10 == 3 ? 0.2 : 1.0 / 60, 60);
            free.Add(i % 10 == 3 ? 0.2 : 1.0 / 600, 60);
        }
        Assert.True(synced.holds);
        Assert.False(free.holds);
        Assert.True(free.measuredRate > 500);

        free.Restart();
        Assert.Null(free.holds);
        for (int i = 0; i < VsyncProbe.SettleFrames + VsyncProbe.SampleFrames; i++) free.Add(1.0 / 140, 144);
        Assert.True(free.holds); // a 144 Hz display runs at 140 when synced
    }
}
