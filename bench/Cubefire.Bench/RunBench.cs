using Cubefire.Game;

namespace Cubefire.Bench;

/// <summary>
/// A busy run through a real level scene, headless: the track of levels/run-track.json (cube blocks open, closed and
/// moving, gate rows with walls, obstacles and figures carrying blocks, speed rays: 60 objects) built by the game's
/// own builders, four penta-shot guns at 50 shots a second (1000 bullets a second), the runner steered forward by the
/// run section for 10 s of game time, breaking, collecting and being knocked back as it goes (the guns are held at 50
/// shots a second through the knock-backs).
/// </summary>
public class RunBench : IBenchmark
{
    // 100 frames a second lets a 50-a-second gun fire every other frame, so the guns really make 1000 bullets a second.
    private const float FrameStep = 0.01f;
    private const int GunCount = 4;
    private const string TrackFile = "levels/run-track.json";

    public virtual string name => "run";

    /// <summary>The track file played in place of level 1's, and how the measure line names it.</summary>
    protected virtual (string path, string name) Track() => (Path.Combine(AppContext.BaseDirectory, TrackFile), TrackFile);

    public void Run()
    {
        // The first pass plays the same run unmeasured, so the second meets code the runtime has finished optimising
        // (and number labels already made), as in a game that has been played for a level or two.
        var (path, name) = Track();
        Pass(measure: false, path, name);
        Pass(measure: true, path, name);
        // A third run of the same track with the allocation sampler on names what the allocating frames spent on.
        Pass(measure: false, path, name, sample: true);
    }

    private static void Pass(bool measure, string trackPath, string trackName, bool sample = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "cubefire-bench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var content = ContentWithTrack(data, trackPath);
            using var host = new Host(new HostOptions
            {
                headless = true, mute = true, dataDirectory = data, contentDirectory = content, seed = 5,
                screenWidth = 1080, screenHeight = 1920,
            });
            Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            Screen.SetSize(1080, 1920);
            StoreProgress();
            host.SetScenes(GameBootstrap.Scenes());
            SceneManager.LoadSceneNow(1);
            host.RunFor(0.5f);

            var control = LevelContext.Playing?.control!;
            PutOnPads(control);
            host.RunFor(0.5f);
            control.RunnerSection();
            host.RunFor(0.5f);

            var runner = control.runObject!;
            var first = runner.guns[0];
            first.SetGunProperty(50f, 10f, 20f);
            first.shootType = Gun.ShootType.PentaShoot;
            runner.SetGunCount(GunCount, true);
            host.Step(FrameStep);
            control.startRun = true;
            runner.GunsFireEnabled(true);

            if (sample)
            {
                FrameMeter.Sources("run", (int)(10f / FrameStep), () => host.Step(FrameStep));
                return;
            }
            if (!measure)
            {
                host.RunFor(10f);
                return;
            }

            var track = runner.transform.parent!.Find("RunTrack")!;
            int placed = LevelTrack.Load(Path.Combine(content, "levels"), 1).objects.Count;
            int frames = (int)(10f / FrameStep);
            int warm = frames / 5;
            var watched = new TrackEvents(track, runner, control);
            FrameMeter.MeasureEach($"run ({GunCount} penta guns at 50/s through the {placed} track objects of {trackName} in a level scene, {FrameStep * 1000:0} ms frames)",
                warm, frames - warm, () =>
                {
                    // Knock-backs take a tenth off the fire rate each time: the guns are held at the load the bench is about.
                    var guns = runner.guns;
                    for (int i = 0; i < guns.Count; i++)
                        if (guns[i].fireRate < 50f) guns[i].SetGunPropertySeparately(Gun.PropertyType.FireRate, 50f);
                    host.Step(FrameStep);
                }, watched.Count);
            var pool = control.objectPooler!;
            Console.WriteLine($"damage per second of the run: {control.damagePerSecond:0}, bullets in flight at the end: {pool.countActive}, " +
                              $"runner z: {runner.transform.position.Z:0.0}, cubes collected: {control.cubes.stacked.Count + control.cubes.rainbow.Count + control.cubes.bomb.Count}, " +
                              $"objects standing (carried blocks included): {Left(track)}, fixed step: {Time.fixedDeltaTime * 1000:0.0} ms, errors: {host.exceptionCount}");
        }
        finally
        {
            Application.reachabilityOverride = null;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Counts what has happened on the track so far (steps, opened boxes, collected cubes, broken walls, dead figures,
    /// objects gone, knock-backs, guns added) without allocating: the bench tells event frames from steady ones.
    /// </summary>
    private sealed class TrackEvents(Transform track, RunObject runner, GeneralControl control)
    {
        private readonly CubeSpawner[] blocks = track.GetComponentsInChildren<CubeSpawner>(true);
        private readonly Behaviour[] others = track.GetComponentsInChildren<Behaviour>(true).Where(b => b is IGate or IObstacle or IEnemyFigure).ToArray();

        public long Count()
        {
            long n = runner.hitObjects.Count + runner.guns.Count + control.cubes.stacked.Count + control.cubes.rainbow.Count + control.cubes.bomb.Count;
            foreach (var b in blocks)
            {
                if (!b) continue;
                n += b.upgradeValueIndex * 3 + (b.isClosedCube ? 0 : 7) + (b.gameObject.activeSelf ? 0 : 11);
            }
            foreach (var o in others)
            {
                if (!o)
                {
                    n += 13;
                    continue;
                }
                if (o is IGate { hasWall: false }) n += 17;
                if (o is Man { isDead: true }) n += 19;
            }
            return n;
        }
    }

    /// <summary>Objects still standing on the track before the finish line (the final section's boxes stand behind it).</summary>
    private static int Left(Transform track)
    {
        int n = 0;
        foreach (var b in track.GetComponentsInChildren<Behaviour>(false))
            if (b is ICubeBlock or IGate or IObstacle or IEnemyFigure && b.transform.position.Z < LevelTrack.DefaultLength) n++;
        return n;
    }

    /// <summary>A player with strong cubes on the field and none left to shoot: the level opens on its upgrade pads.</summary>
    private static void StoreProgress()
    {
        StoreField([(14, new(-2.4f, 0.6f, 4f)), (12, new(0.2f, 0.6f, 5.5f)), (10, new(2.6f, 0.6f, 4.5f)), (6, new(0f, 0.6f, 10f))]);
    }

    /// <summary>Cubes waiting on the field, none in the stack, every gun open: the level opens on its upgrade pads.</summary>
    internal static void StoreField((int level, Vector3 at)[] field)
    {
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", field.Select(f => f.level).ToArray());
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray", field.Select(f => f.at).ToArray());
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", field.Select(_ => Vector3.Zero).ToArray());
        DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
        PlayerPrefs.SetInt("highestOpenedCubeLevel", field.Max(f => f.level));
        PlayerPrefs.SetInt("highestOpenedGunLevel", GunModels.Count);
    }

    /// <summary>The strongest cubes onto the pads, fire rate first, as the drag ends in the game.</summary>
    internal static void PutOnPads(GeneralControl control)
    {
        var guns = control.gunManager!;
        var cubes = control.cubes.mergeField.OrderByDescending(c => c.level).ToList();
        UpgradeField?[] pads = [guns.fireRateUpgradeField, guns.damageUpgradeField, guns.fireRangeUpgradeField];
        for (int i = 0; i < pads.Length && i < cubes.Count; i++)
        {
            if (pads[i] is not { } pad) continue;
            cubes[i].KeepForUpgrade();
            cubes[i].DropCube(Cube.DropPlaceType.UpgradeField, pad, pad.transform.position);
        }
    }

    /// <summary>The game's content with level 1's track swapped for the bench's, in the bench's throwaway folder.</summary>
    private static string ContentWithTrack(string data, string trackPath)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        var content = Path.Combine(data, "content");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // The loader does not hold a file's level number against the scene that reads it, so any level's track plays as level 1.
        File.Copy(trackPath, Path.Combine(content, "levels", LevelTrack.FileName(1)), overwrite: true);
        return content;
    }
}
