using System.Runtime.InteropServices;
using Cubefire.Platform.Desktop.Input;
using Cubefire.Platform.Desktop.Window;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>Clicks that go down and up between two frames, as tapping touchpads and remote desktops send them.</summary>
public partial class InstantClickTests
{
    [Theory]
    // Button seen down by the window, presses queued by the server   →   what the game reads, frame by frame.
    [InlineData("up up", "0 0", "up up")]
    [InlineData("up up up", "0 1 0", "up down up")]                 // an instant click: down for one frame, then up
    [InlineData("up up up up", "0 2 0 0", "up down up up")]         // two in one frame make one click
    [InlineData("down down up up up", "1 0 0 1 0", "down down up up up")] // the server's late report of a seen press
    [InlineData("up down up up up up up", "1 0 0 0 0 1 0", "down down up up up down up")] // early report, then a new click
    public void The_latch_turns_queued_presses_the_window_missed_into_one_frame_of_press(string seen, string queued, string read)
    {
        var latch = new ClickLatch();
        var down = seen.Split(' ').Select(w => w == "down").ToArray();
        var presses = queued.Split(' ').Select(int.Parse).ToArray();
        var got = down.Select((d, i) => latch.Next(d, presses[i]) ? "down" : "up");
        Assert.Equal(read, string.Join(" ", got));
    }
}

/// <summary>The same through the real window: a synthetic click with no time between press and release.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class InstantClickWindowTests
{
    private readonly WindowFixture _fixture;

    public InstantClickWindowTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void A_click_pressed_and_released_between_two_frames_is_seen_by_the_game_once()
    {
        var window = _fixture.window;
        window.Resize(540, 960);
        using var session = new DesktopSession(window);
        // A drawn frame is also where the window reads its events.
        void Frame()
        {
            session.Step(1f / 60f);
            _fixture.renderer.DrawFrame(window.letterbox);
        }
        for (int i = 0; i < 3; i++) Frame();
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "no connection to the test display");
        try
        {
            var at = Raylib.GetWindowPosition();
            XTestFakeMotionEvent(display, -1, (int)at.X + 270, (int)at.Y + 480, 0);
            XFlush(display);
            for (int i = 0; i < 5; i++) Frame();

            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
            XSync(display, 0);
            int downs = 0, ups = 0;
            for (int i = 0; i < 10; i++)
            {
                // The server's events may take a moment to reach the window's own connection.
                if (i < 3) Thread.Sleep(20);
                Frame();
                if (Platform.Input.GetMouseButtonDown(0)) downs++;
                if (Platform.Input.GetMouseButtonUp(0)) ups++;
            }
            Assert.Equal((1, 1), (downs, ups));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
