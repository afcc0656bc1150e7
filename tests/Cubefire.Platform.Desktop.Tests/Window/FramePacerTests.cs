using Cubefire.Game;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FramePacerTests
{
    private readonly WindowFixture _fixture;

    public FramePacerTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void The_frame_cap_setting_reaches_the_window_and_the_display_pace_follows_the_screen()
    {
        var window = _fixture.window;
        using var session = new DesktopSession(window);
        int refresh = 60;
        var pacer = new FramePacer(window, () => refresh);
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
            Assert.Equal(new FramePace(true, 60), pacer.applied);
            refresh = 144; // moved to a faster screen
            pacer.BeforeFrame();
            Assert.Equal(new FramePace(true, 144), pacer.applied);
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
