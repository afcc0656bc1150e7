using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

public class FramePacingTests
{
    [Theory]
    [InlineData(1, -1, 60, true, 60)] // the display's pace: sync, and its own rate should sync be ignored
    [InlineData(1, -1, 144, true, 144)]
    [InlineData(1, -1, 0, true, 60)] // a display that does not say its rate
    [InlineData(0, -1, 75, false, 75)] // no sync and no wish: still never spins free
    [InlineData(0, 60, 144, false, 60)]
    [InlineData(0, 144, 60, false, 144)]
    [InlineData(0, 0, 60, false, 0)] // unlimited really is
    [InlineData(1, 120, 60, true, 120)]
    public void The_pace_follows_the_wishes_and_never_runs_free_by_default(int vSyncCount, int target, int refresh, bool vsync, int cap)
        => Assert.Equal(new FramePace(vsync, cap), FramePace.Choose(vSyncCount, target, refresh));
}
