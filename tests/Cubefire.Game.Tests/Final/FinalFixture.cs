using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Final;

/// <summary>
/// A run area with the real final section behind a short track, on its own data folder: stored progress is
/// written before the section wakes, the flow controller knows the merge field's highest cube, and the runner
/// carries guns of the given strength.
/// </summary>
internal sealed class FinalFixture : IDisposable
{
    public const float TrackLength = 300f;

    public readonly RunFixture run;
    public readonly string dataDirectory;
    public readonly RunObject runner;
    public readonly FinalSection section;
    public readonly FakeLevelEnd levelEnd;
    public readonly List<string> log = new();

    public FinalFixture(Action? stored = null, bool platforms = false, int highest = 12, int guns = 2, float fireRate = 2f, float damage = 3f, int seed = 7)
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "cubefire-final-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dataDirectory);
        Debug.messageReceived += Record;
        // A level scene switches plain lines off as on a device; these tests read them.
        Debug.logEnabled = true;
        run = new RunFixture(options: new HostOptions { headless = true, dataDirectory = dataDirectory, seed = seed });
        stored?.Invoke();
        Playing.Join(new GameObject("Data").AddComponent<DataManager>());
        RemoteFlags.Current = new RemoteFlags { isMoreFinalPlatformVersion = platforms };
        run.control.cubePrefabList.AddRange(CubeTemplates.Current.cubes);
        run.control.rainbowCubePrefab = CubeTemplates.Current.rainbowCube;
        run.control.bombCubePrefab = CubeTemplates.Current.bombCube;
        run.control.highestOpenedCubeLevel = highest;
        Random.InitState(seed);
        runner = BuildRunner(guns, fireRate, damage);
        section = Playing.finalSection!;
        levelEnd = new GameObject("LevelEnd").AddComponent<FakeLevelEnd>();
        LevelContext.For(SceneManager.GetActiveScene()).levelEnd = levelEnd;
    }

    private RunObject BuildRunner(int guns, float fireRate, float damage)
    {
        var area = new GameObject("RunArea");
        var runnerObj = RunnerAreaBuilder.Build(area.transform, new LevelTrack { level = 1, length = TrackLength });
        var gun = run.MakeGun(fireRate, damage, 40f);
        gun.transform.SetParent(runnerObj.transform, false);
        runnerObj.guns.Add(gun);
        run.control.runGun = gun;
        run.control.damagePerSecond = fireRate * damage;
        run.host.Step(RunFixture.Frame);
        if (guns != 1) runnerObj.SetGunCount(guns, true);
        run.host.Step(RunFixture.Frame);
        return runnerObj;
    }

    public List<Obstacle> BoxesOfStep(int s) => section.finalMultipleObjects[s].obstacleList;

    /// <summary>Puts the runner just before the finish line and lets it drive, firing, until the run ends or time runs out.</summary>
    public void DriveToTheEnd(float maxSeconds = 120f)
    {
        runner.transform.position = runner.transform.position.WithZ(TrackLength - 3f);
        runner.GunsFireEnabled(true);
        int frames = (int)(maxSeconds / RunFixture.Frame);
        for (int i = 0; i < frames && !runner.hasEnded; i++)
        {
            runner.Move(0f, 0f, RunFixture.Frame * RunObject.ForwardSpeed);
            run.host.Step(RunFixture.Frame);
        }
    }

    public void Seconds(float s) => run.host.RunFor(s);

    public bool Logged(string line) => log.Contains(line);

    private void Record(LogType type, string line) => log.Add(line);

    public void Dispose()
    {
        Debug.messageReceived -= Record;
        RemoteFlags.Current = new RemoteFlags();
        run.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
