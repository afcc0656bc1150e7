/*
 * Follows the frame cap from the game's setting to the window, first with a FramePacer in this
 * process and then in the built program. The program run gets a data folder with a stored window
 * state, and is judged afterwards by its picture, its log and that same stored state.
 */
using System.Buffers.Binary;
using System.Diagnostics;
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
        // The lambda reads the variable at each call, so setting refresh to 144 later acts like a
        // move to another screen, with the same pacer.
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
            // Runs even when an assert fails, so the cap chosen here does not stay stored for
            // later tests.
            PlayerPrefs.DeleteKey(ComfortKeys.FrameCap);
        }
    }

    [WindowFact]
    public void The_program_paces_its_window_and_a_picture_run_leaves_the_stored_window_state_alone()
    {
        Display.Acquire();
        var data = Directory.CreateTempSubdirectory("cubefire-paced").FullName;
        // This host is disposed before the program starts on the same folder. The stored 450 x 800
        // differs from the default 540 x 960, so the checks below can tell which size was used.
        using (new Host(new HostOptions { dataDirectory = data }))
        {
            PlayerPrefs.SetString(WindowState.Key, new WindowState(20, 20, 450, 800, false).ToText());
            PlayerPrefs.Save();
        }
        var file = Path.Combine(data, "frame.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramTests.ProgramDll(), "--data-dir", data, "--frames", "20", "--screenshot", file }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the program did not finish in two minutes");
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr.Result}");
        }
        // The picture keeps the default window, and the frame loop asked the window for the display's pace.
        var png = File.ReadAllBytes(file);
        // A PNG opens with an 8-byte signature, then a 4-byte length and a 4-byte type, so the
        // width is at 8 + 4 + 4 = 16 and the height at 20, both big-endian.
        Assert.Equal((540, 960), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4))));
        string log = File.ReadAllText(Path.Combine(data, "cubefire.log"));
        Assert.Contains("Frame pacing: vertical sync on, at most", log);
        // Reads the state back after the program has ended; a width still at 450 shows that the
        // run did not write its own 540.
        using (new Host(new HostOptions { dataDirectory = data }))
            Assert.True(WindowState.TryParse(PlayerPrefs.GetString(WindowState.Key), out var kept, out _) && kept.width == 450);
    }

    [Fact]
    public void The_game_keeps_the_window_state_key_out_of_a_progress_reset()
        => Assert.Equal(WindowState.Key, ComfortKeys.Window);
}
