namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>
/// The whole game on a headless host, started the way the executable starts it, on its own data folder and
/// driven only through scripted touches. Quitting and launching again on the same folder is a restart.
/// </summary>
internal sealed class GameJourney : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly string dataDirectory;
    /// <summary>The screen in pixels: the phone's 1080 × 1920 unless a test asks for the desktop window's size.</summary>
    public readonly int width, height;
    public readonly List<(LogType type, string line)> log = new();
    public Host host { get; private set; } = null!;
    public ScriptedInput input { get; private set; } = null!;

    /// <summary>The game's content folder in the checkout; the executable ships a copy of it beside itself.</summary>
    internal static readonly Lazy<string> ContentDirectory = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "resources"))) return content;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    });

    private readonly int seed;

    /// <summary>Launches with the developer's keyboard shortcuts on, as <c>--debug</c> does.</summary>
    public bool debugKeys;

    public GameJourney(int width = 1080, int height = 1920, int seed = 11)
    {
        this.width = width;
        this.height = height;
        this.seed = seed;
        dataDirectory = Path.Combine(Path.GetTempPath(), "cubefire-journey-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dataDirectory);
        // Subscribed before the host exists: unreadable settings are reported while the host starts.
        Debug.messageReceived += Record;
    }

    public GeneralControl control => Playing.control!;

    /// <summary>Warnings and errors seen so far (exceptions caught by the engine are logged as errors).</summary>
    public List<string> Problems(LogType type) => log.FindAll(e => e.type == type).ConvertAll(e => e.line);

    /// <summary>Creates a host on the data folder and hands it to the game like the executable does.</summary>
    public void Launch(int? level, bool online = true)
    {
        host = new Host(new HostOptions
        {
            dataDirectory = dataDirectory,
            contentDirectory = ContentDirectory.Value,
            screenWidth = width,
            screenHeight = height,
            seed = seed,
        });
        // The machine's own network must not decide whether a no-internet panel covers the field.
        Application.reachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Screen.SetSize(width, height);
        input = new ScriptedInput();
        Input.source = input;
        GameBootstrap.Start(host, level, new GameOptions { debugKeys = debugKeys });
    }

    /// <summary>
    /// Writes settings into the data folder before the first launch, as an earlier session of the game would have:
    /// a short-lived host on the same folder whose settings are saved to disk before it ends.
    /// </summary>
    public void Store(Action write)
    {
        using (var writer = new Host(new HostOptions { dataDirectory = dataDirectory }))
        {
            write();
            PlayerPrefs.Save();
        }
    }

    /// <summary>Launches and steps until the level's flow controller has set up its first section (through the loading scene's 7.5 s when no level is given).</summary>
    public bool LaunchIntoLevel(int? level, float maxSeconds = 10f, bool online = true)
    {
        Launch(level, online);
        // The flow controller of an earlier host is still published until the new level scene replaces it.
        return host.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= LevelSceneBuilder.FirstLevelScene
            && Playing.control is { } c
            && (c.currentCubeObj is not null || c.sectionType == GeneralControl.SectionType.UpgradeSection), maxSeconds);
    }

    /// <summary>Quits the game (its quit callbacks save) and ends the host.</summary>
    public void Quit()
    {
        host.Quit();
        host.Dispose();
        host = null!;
    }

    public void Seconds(float s) => host.RunFor(s, Frame);

    public void Frames(int n) => host.RunFrames(n, Frame);

    public bool Until(Func<bool> condition, float maxSeconds) => host.RunUntil(condition, maxSeconds, Frame);

    /// <summary>Where the main camera sees a world point, in screen pixels.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ViewportToScreen(Vector2 v) => new(v.X * width, v.Y * height);

    /// <summary>Aims with a short slide of <paramref name="slide"/> screen widths and lets go, as a shot.</summary>
    public void Shoot(float slide)
    {
        var from = new Vector2(0.5f, 0.25f);
        Drag(ViewportToScreen(from), ViewportToScreen(from + new Vector2(slide, 0f)));
    }

    /// <summary>A finger put down, slid in a few frames and lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        input.Press(from);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            input.Move(Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }
        input.Release();
        Frames(1);
    }

    /// <summary>Settings of a player who has shot the whole stack: two cubes lie on the field, levels 4 and 2.</summary>
    public void StoreFieldOfFourAndTwo(Action? more = null) => Store(() =>
    {
        DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [4, 2]);
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(-2f, 0.6f, 5f), new Vector3(2f, 0.6f, 7f)]);
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, Vector3.Zero]);
        more?.Invoke();
    });

    /// <summary>Waits for the upgrade view, carries the field's cube of <paramref name="level"/> onto a pad by touch.</summary>
    public Cube PutOnPad(int level, Func<GunManager, UpgradeField> padOf)
    {
        // The gun manager wakes with the upgrade view.
        Assert.True(Until(() => Playing.worldCanvas!.gunManagerUIObjects!.activeSelf, 2f), "the upgrade view did not open");
        Seconds(1f);
        var pad = padOf(Playing.guns!);
        var cube = control.cubes.mergeField.Find(c => c.level == level)!;
        Drag(ScreenOf(cube.transform.position), ScreenOf(pad.transform.position + new Vector3(0f, 0.2f, 0f)));
        Seconds(0.5f);
        Assert.Same(cube, pad.currentCube);
        return cube;
    }

    /// <summary>Taps the start-run button, waits out the transition and puts a finger down to start the runner.</summary>
    public void StartRun()
    {
        TapOn(Playing.canvas!.startRunButton!.GetComponent<RectTransform>()!);
        Assert.True(Until(() => control.sectionType == GeneralControl.SectionType.RunSection, 1f), "the run section did not begin");
        Seconds(0.6f);
        input.PressViewport(new Vector2(0.5f, 0.3f));
        Frames(1);
        Assert.True(control.startRun);
    }

    /// <summary>A tap on the middle of an interface element, as the player would hit it.</summary>
    public void TapOn(RectTransform element)
    {
        var r = element.GetScreenRect();
        input.Press(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        Frames(1);
        input.Release();
        Frames(1);
    }

    /// <summary>
    /// The level's components publish themselves in static fields that outlive the host. A journey leaves a whole
    /// level behind (its progress included), and a later test that builds only part of a scene would read it.
    /// </summary>
    private static void ForgetPublishedInstances()
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static;
        foreach (var type in typeof(GeneralControl).Assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsGenericTypeDefinition) continue;
            var field = type.GetField("instance", flags);
            if (field is not null && field.FieldType == type) field.SetValue(null, null);
        }
    }

    private void Record(LogType type, string line) => log.Add((type, line));

    public void Dispose()
    {
        Debug.messageReceived -= Record;
        Application.reachabilityOverride = null;
        // A level switches plain lines off as on a device; the next test starts with them on.
        Debug.logEnabled = true;
        host?.Dispose();
        ForgetPublishedInstances();
        try { Directory.Delete(dataDirectory, true); }
        catch (IOException) { }
    }
}
