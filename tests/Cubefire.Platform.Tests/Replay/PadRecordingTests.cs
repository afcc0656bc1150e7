namespace Cubefire.Platform.Tests.Replays;

/// <summary>A game played on a gamepad comes back from its recording with the same pad, frame by frame.</summary>
public sealed class PadRecordingTests
{
    // What the game reads of the pad in one frame.
    private static string Read() =>
        $"{Platform.Input.gamepadConnected} {Platform.Input.GetGamepadButtonDown(GamepadButton.South)} {Platform.Input.GetGamepadButton(GamepadButton.South)} " +
        $"{Platform.Input.GetGamepadButton(GamepadButton.DpadRight)} {Platform.Input.GetGamepadAxis(GamepadAxis.LeftX):0.###} {Platform.Input.GetGamepadAxis(GamepadAxis.LeftY):0.###} " +
        $"{Platform.Input.GetKey(KeyCode.Space)}";

    // Plug in mid-game, press, push the stick, let go, pull out: one change a few frames apart.
    private static readonly Action<ScriptedInput>?[] Script =
    [
        null, null, s => s.ConnectGamepad(), null, s => s.GamepadDown(GamepadButton.South), null, s => s.LeftStick(0.7f, -0.4f),
        s => s.GamepadPress(GamepadButton.DpadRight), null, s => s.KeyDown(KeyCode.Space), s => s.LeftStick(0f, 0f), null,
        s => s.GamepadUp(GamepadButton.South), s => s.KeyUp(KeyCode.Space), null, s => s.ConnectGamepad(false), null, null,
    ];

    [Fact]
    public void A_pad_game_replays_with_the_pad_it_was_played_with()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("cubefire-pad").FullName, "pad.replay");
        var played = new List<string>();
        var recorder = new ReplayRecorder(new ReplayHeader { gameVersion = "test", screenWidth = 540, screenHeight = 960 });
        using (var host = new Host(new HostOptions { headless = true }))
        {
            var script = new ScriptedInput();
            Platform.Input.source = script;
            host.tape = recorder;
            foreach (var step in Script)
            {
                step?.Invoke(script);
                host.Step();
                played.Add(Read());
            }
            host.tape = null;
        }
        recorder.Save(path);

        var file = ReplayFile.TryRead(path, out string error);
        Assert.True(file is not null, error);
        var replayed = new List<string>();
        using (var host = new Host(new HostOptions { headless = true }))
        {
            // The window reports nothing during a replay; the recording says what the game read.
            Platform.Input.source = new ScriptedInput();
            host.tape = new ReplayPlayer(file!);
            for (int i = 0; i < Script.Length; i++)
            {
                host.Step();
                replayed.Add(Read());
            }
            host.tape = null;
        }
        Assert.Contains(played, p => p.StartsWith("True True True"));
        Assert.Contains(played, p => p.Contains(" 0.7 -0.4 "));
        Assert.Equal(played, replayed);
    }

    [Fact]
    public void A_game_that_never_sees_a_pad_records_no_pad_state()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("cubefire-pad").FullName, "still.replay");
        var recorder = new ReplayRecorder(new ReplayHeader { gameVersion = "test", screenWidth = 540, screenHeight = 960 });
        using (var host = new Host(new HostOptions { headless = true }))
        {
            Platform.Input.source = new ScriptedInput();
            host.tape = recorder;
            host.RunFrames(100);
            host.tape = null;
        }
        recorder.Save(path);
        var file = ReplayFile.TryRead(path, out string error);
        Assert.True(file is not null, error);
        // The first frame carries its step, screen, focus, pointer and (empty) keys; every other one is the two bytes of
        // "no change".
        Assert.Equal(1 + 4 + 8 + 1 + 8 + 1 + 99 * 2, file!.frames.Length);
    }
}
