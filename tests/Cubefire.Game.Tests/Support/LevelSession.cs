namespace Cubefire.Game.Tests;

/// <summary>
/// A real level scene on a headless host with scripted input and its own data folder. Quitting and starting
/// again in the same folder is a restart of the game.
/// </summary>
internal sealed class LevelSession : IDisposable
{
    public const int Width = 1080;
    public const int Height = 1920;

    public readonly string dataDirectory;
    public Host host { get; private set; } = null!;
    public ScriptedInput input { get; private set; } = null!;
    public readonly List<(LogType type, string line)> log = new();
    private readonly bool ownsFolder;

    private LevelSession(string dataDirectory, bool ownsFolder)
    {
        this.dataDirectory = dataDirectory;
        this.ownsFolder = ownsFolder;
        Debug.messageReceived += Record;
    }

    /// <summary>A fresh install: an empty data folder. <paramref name="stored"/> writes settings before the level loads.</summary>
    public static LevelSession Start(Action? stored = null, int level = 1, bool offline = false, bool firstFrame = true)
    {
        var dir = Path.Combine(Path.GetTempPath(), "cubefire-game-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        var session = new LevelSession(dir, ownsFolder: true);
        session.Boot(stored, level, offline, firstFrame);
        return session;
    }

    private void Boot(Action? stored, int level, bool offline, bool firstFrame = true)
    {
        host = new Host(new HostOptions { dataDirectory = dataDirectory, screenWidth = Width, screenHeight = Height, seed = 7, offline = offline });
        // The machine's own network must not decide whether a no-internet panel covers the field.
        Application.reachabilityOverride = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        Screen.SetSize(Width, Height);
        input = new ScriptedInput();
        Input.source = input;
        host.SetScenes(GameBootstrap.Scenes());
        // A player's launch: the debug keys are off unless a test turns them on.
        GameOptions.current = new GameOptions();
        stored?.Invoke();
        SceneManager.LoadSceneNow(level);
        // The level switches plain debug lines off on devices; the tests read them.
        Debug.logEnabled = true;
        if (firstFrame) Step();
    }

    /// <summary>One frame, with the debug lines kept on.</summary>
    public void Step()
    {
        host.Step();
        Debug.logEnabled = true;
    }

    /// <summary>Quits the game (its quit callbacks save), ends the host and starts the same level again on the same data.</summary>
    public void Restart(int level = 1)
    {
        host.Quit();
        host.Dispose();
        Boot(null, level, false);
    }

    public GeneralControl control => Playing.control!;

    public void Frames(int n) => host.RunFrames(n);

    public void Seconds(float s) => host.RunFor(s);

    /// <summary>Lets the first frame's section routine run (it waits for the end of the frame).</summary>
    public void Settle() => host.RunFrames(2);

    public Vector2 ViewportToScreen(float x, float y) => new(x * Width, y * Height);

    /// <summary>The screen point where the main camera sees a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public bool Logged(string line) => log.Exists(e => e.line == line);

    private void Record(LogType type, string line) => log.Add((type, line));

    public void Dispose()
    {
        Debug.messageReceived -= Record;
        Application.reachabilityOverride = null;
        host.Dispose();
        // The level switched plain lines off as on a device; later tests in this process expect them.
        Debug.logEnabled = true;
        if (ownsFolder)
        {
            try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
        }
    }
}
