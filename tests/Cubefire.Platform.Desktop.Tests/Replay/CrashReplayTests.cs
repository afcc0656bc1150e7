/*
 * Runs a tiny two-scene game twice without a window: first with a scripted key press while
 * recording, then from the recording alone. Scene builds the setup for both runs, in which Trap
 * answers B by loading Boom, whose arrival throws. The runs have separate data directories and are
 * linked only by the replay file that the first leaves behind. The test then compares the frame
 * number and the error text in the two logs.
 */
using System.Text.RegularExpressions;
using Cubefire.Platform.Desktop.Tests.Window;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Replay;

/// <summary>A game that stops on an unexpected error leaves its recording beside the log, and the recording stops the same way.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class CrashReplayTests
{
    // Presses B at frame 30 (only when not replaying: a replay has to find the press in the recording).
    private sealed class Presser : Behaviour
    {
        internal ScriptedInput? input;

        protected override void Update()
        {
            // The component is added before its input is assigned, so an update without one has
            // nothing to press.
            if (input is null) return;
            if (Time.frameCount == 30) input.KeyDown(KeyCode.B);
            if (Time.frameCount == 32) input.KeyUp(KeyCode.B);
        }
    }

    // On B it loads a scene whose arrival nobody guards against: the error stops the game.
    private sealed class Trap : Behaviour
    {
        protected override void Update()
        {
            if (Platform.Input.GetKeyDown(KeyCode.B)) SceneManager.LoadScene(1);
        }
    }

    /// <summary>
    /// Without press, no input source is set here, so a B in the second run can only come from the
    /// replay.
    /// </summary>
    private static Action<Host> Scene(bool press) => host =>
    {
        host.SetScenes([
            new SceneDefinition("Calm", _ => new GameObject("Trap").AddComponent<Trap>()),
            new SceneDefinition("Boom", _ => { }),
        ]);
        // Subscribed before the first load, so it is called for Calm too and lets that pass; only
        // Boom throws.
        SceneManager.sceneLoaded += s =>
        {
            if (s.name == "Boom") throw new InvalidOperationException("the test scene blew up");
        };
        SceneManager.LoadScene(0);
        if (!press) return;
        var input = new ScriptedInput();
        Platform.Input.source = input;
        var go = new GameObject("Presser");
        // Keeps the presser when a scene load removes the objects of the scene before.
        Object.DontDestroyOnLoad(go);
        go.AddComponent<Presser>().input = input;
    };

    [GeneratedRegex("at frame (\\d+)")]
    private static partial Regex AtFrame();

    [Fact]
    public void A_crash_keeps_a_replay_beside_the_log_that_stops_on_the_same_error_at_the_same_frame()
    {
        var data = Directory.CreateTempSubdirectory("cubefire-crash").FullName;
        // The 600 frames are only an upper limit, since the press at frame 30 stops the game long
        // before.
        int exit = DesktopApp.Run(new HostOptions { dataDirectory = data }, new RunSettings { headless = true, frames = 600, recording = new ReplayHeader() }, Scene(press: true));
        Assert.Equal(1, exit);
        var kept = Directory.GetFiles(data, "crash-*.replay");
        Assert.Single(kept);
        string log = File.ReadAllText(Path.Combine(data, "cubefire.log"));
        // Single throws unless exactly one line matches, so this also checks that the crash is
        // logged once.
        var line = log.Split('\n').Single(l => l.Contains("The game stopped on an unexpected error", StringComparison.Ordinal));
        Assert.Contains("the recording of this game is kept as " + kept[0], line);
        Assert.Contains("the test scene blew up", line);
        string crashFrame = AtFrame().Match(line).Groups[1].Value;

        var replay = ReplayFile.TryRead(kept[0], out string error);
        Assert.True(replay is not null, error);
        Assert.Contains("the test scene blew up", replay!.header.crash);
        var again = Directory.CreateTempSubdirectory("cubefire-crash-replay").FullName;
        // The seed comes from the recording, so random choices repeat, and the run is limited to
        // the recorded number of frames.
        exit = DesktopApp.Run(new HostOptions { dataDirectory = again, seed = replay.header.seed },
            new RunSettings { headless = true, frames = replay.frameCount, replay = replay }, Scene(press: false));
        Assert.Equal(1, exit);
        string replayLog = File.ReadAllText(Path.Combine(again, "cubefire.log"));
        var replayLine = replayLog.Split('\n').Single(l => l.Contains("The replay stopped on an unexpected error", StringComparison.Ordinal));
        Assert.Equal(crashFrame, AtFrame().Match(replayLine).Groups[1].Value);
        // Takes the last part after "): ", so the text must be in the error at the end of the line
        // and not just somewhere before it.
        Assert.Contains("the test scene blew up", replayLine.Split("): ")[^1]);
        // A replay that stops on the error must not leave another recording.
        Assert.Empty(Directory.GetFiles(again, "crash-*.replay"));
    }
}
