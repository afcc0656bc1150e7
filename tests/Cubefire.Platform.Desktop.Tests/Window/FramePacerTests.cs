using Cubefire.Game;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FramePacerTests
{
    private readonly WindowFixture _fixture;

    public FramePacerTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void The_frame_cap_setting_reaches_the_window_and_a_display_that_ignores_sync_is_held_at_60()
    {
        var window = _fixture.window;
        using var session = new DesktopSession(window);
        var pacer = new FramePacer(window);
        try
        {
            GameSettings.frameCap = FrameCap.Fps144;
            pacer.BeforeFrame();
            Assert.Equal(new FramePace(false, 144), pacer.applied);
            GameSettings.frameCap = FrameCap.Unlimited;
            pacer.BeforeFrame();
            Assert.Equal(new FramePace(false, 0), pacer.applied);

            GameSettings.frameCap = FrameCap.Display;
            pacer.BeforeFrame();
            Assert.Equal(new FramePace(true, 0), pacer.applied);
            // Frames far quicker than any display's refresh: sync is not holding them.
            for (int i = 0; i < VsyncProbe.SettleFrames + VsyncProbe.SampleFrames; i++) pacer.AfterFrame(0.001);
            pacer.BeforeFrame();
            Assert.Equal(new FramePace(true, FramePace.FallbackRate), pacer.applied);
        }
        finally
        {
            PlayerPrefs.DeleteKey(ComfortKeys.FrameCap);
        }
    }

    [Fact]
    public void The_game_keeps_the_window_state_key_out_of_a_progress_reset()
        => Assert.Equal(WindowState.Key, ComfortKeys.Window);
}
