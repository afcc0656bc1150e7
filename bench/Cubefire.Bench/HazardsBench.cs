using Cubefire.Game;

namespace Cubefire.Bench;

/// <summary>
/// A busy run through the track's hazards, headless: four penta-shot guns at 50 shots a second firing down a track
/// of gates side by side (some behind walls), sweeping gates, enemy figures holding blocks and speed rays, all made
/// by the level's own builders. Bullets wear the walls and figures down and raise the gates while the runner passes.
/// </summary>
public sealed class HazardsBench : IBenchmark
{
    private const float FrameStep = 0.01f;
    private const int GunCount = 4;
    private const int Rows = 20;

    public string name => "hazards";

    public void Run()
    {
        using var host = new Host(new HostOptions { headless = true, mute = true, offline = true });
        var (control, runner) = Stage(host, Track(), FrameStep, GunCount);

        int frames = (int)(10f / FrameStep);
        int warm = frames / 5;
        void Frame()
        {
            runner.Move(0f, 0f, FrameStep * RunObject.ForwardSpeed);
            host.Step(FrameStep);
        }
        // What is standing is counted over the objects the track started with: searching the scene between frames made
        // arrays whose collection then fell into the measured frames.
        var gates = Object.FindObjectsOfType<Gate>();
        var figures = Object.FindObjectsOfType<Man>();
        long Standing()
        {
            long n = 0;
            foreach (var g in gates) if (g && g.gameObject.activeInHierarchy) n += 3;
            foreach (var m in figures) if (m && m.gameObject.activeInHierarchy) n++;
            return n;
        }
        FrameMeter.MeasureEach($"hazards ({GunCount} penta guns at 50/s, {Rows} rows of gates, figures and rays, {FrameStep * 1000:0} ms frames)", warm, frames - warm, Frame,
            Standing);
        FrameMeter.Sources("hazards", 300, Frame);
        Console.WriteLine($"bullets in flight at the end: {control.objectPooler!.countActive}, runner z: {runner.transform.position.Z:0.0}, " +
                          $"gates left: {Object.FindObjectsOfType<Gate>().Length}, figures left: {Object.FindObjectsOfType<Man>().Length}, errors: {host.exceptionCount}");
    }

    private static LevelTrack Track() => Track(Rows);

    /// <summary>
    /// A run under way on <paramref name="track"/> in <paramref name="host"/>: the flow and game managers of a level,
    /// a bullet pool, and a row of <paramref name="guns"/> penta-shot guns at 50 shots a second, already firing.
    /// </summary>
    internal static (GeneralControl control, RunObject runner) Stage(Host host, LevelTrack track, float step, int guns)
    {
        var level = LevelContext.For(SceneManager.GetActiveScene());
        var control = new GameObject("GeneralControl").AddComponent<GeneralControl>();
        level.Join(control);
        host.Step(step);
        control.objectPooler = BulletPool.Create(BulletTemplate.Create(), 1200, null);
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        level.Join(game);
        game.wallBarObjPrefab = GateTemplates.WallBar;

        var area = new GameObject("RunnerParent");
        var runner = RunnerAreaBuilder.Build(area.transform, track);
        game.canvasWorld = RunnerAreaBuilder.CanvasWorldOf(area.transform);
        control.runObject = runner;
        var gun = Object.Instantiate(GunModels.Create(1).gameObject);
        gun.transform.SetParent(runner.transform, false);
        var first = gun.GetComponent<Gun>()!;
        first.SetGunProperty(50f, 10f, 20f);
        first.shootType = Gun.ShootType.PentaShoot;
        runner.guns.Add(first);
        // Strengths scale with this: a second or two of the row's fire for each wall and figure.
        control.damagePerSecond = 50f * 10f;
        host.Step(step);
        runner.SetGunCount(guns, true);

        control.sectionType = GeneralControl.SectionType.RunSection;
        control.startRun = true;
        area.SetActive(true);
        runner.GunsFireEnabled(true);
        return (control, runner);
    }

    /// <summary>Rows of a gate pair (one behind a wall every other row), a figure with a block and a speed ray: three objects a row.</summary>
    internal static LevelTrack Track(int rows)
    {
        var track = new LevelTrack { level = 1, length = MathF.Max(300f, 24f + rows * 12f) };
        for (int i = 0; i < rows; i++)
        {
            float z = 12f + i * 12f;
            track.objects.Add(new GateRecord
            {
                x = -1.75f, z = z, gateType = (Gate.GateType)(i % 7), startValueRatio = 0.2f, hasWall = i % 2 == 0, wallStartRatio = 0.5f,
                beside = [new BesideGate { x = 1.75f, gateType = Gate.GateType.Damage, startValueRatio = -0.3f }],
            });
            track.objects.Add(new ManRecord { x = (i % 3 - 1) * 1.5f, z = z + 5f, startRatio = 0.3f, block = new CarriedBlock() });
            track.objects.Add(new SpeedRayRecord { x = 0f, z = z + 7f, rayType = (SpeedRayRecord.RayType)(i % 2), length = 4f, width = 3f });
        }
        return track;
    }
}
