using Cubefire.Game;

namespace Cubefire.Bench;

/// <summary>
/// The real level scene with 60 loose cubes on the merge field: first while they fall, collide and merge,
/// then once the field has settled (the steady state of a merge section between shots).
/// </summary>
public sealed class MergeBench : IBenchmark
{
    public const int CubeCount = 60;

    public string name => "merge";

    /// <summary>Drops <see cref="CubeCount"/> cubes of mixed levels in loose layers over the whole field.</summary>
    private static void Drop(GeneralControl control, int seed)
    {
        var rng = new System.Random(seed);
        for (int i = 0; i < CubeCount; i++)
        {
            int level = 1 + rng.Next(8);
            var at = new Vector3(-4f + (i % 8) * 1.15f, 0.7f + (i / 8) * 1.3f, 2f + (i % 5) * 2.6f + (float)rng.NextDouble());
            var cube = Object.Instantiate(control.cubePrefabList[level - 1].gameObject, at, Quaternion.identity).GetComponent<Cube>()!;
            cube.transform.SetParent(control.mergeUpgradeParentObj!.transform);
            control.cubes.Add(CubeInventory.Pile.MergeField, cube);
        }
    }

    public void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "cubefire-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            using var host = new Host(new HostOptions { dataDirectory = data, seed = 11, headless = true });
            Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            host.SetScenes(GameBootstrap.Scenes());
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [1]);
            SceneManager.LoadSceneNow(1);
            host.RunFrames(5);

            var control = LevelContext.Playing?.control!;
            Debug.echoToConsole = false;
            Drop(control, 5);
            FrameMeter.MeasureEach($"{CubeCount} cubes falling and merging (5 s)", 0, 300, () => host.Step(1f / 60f), () => control.cubes.mergeField.Count);
            Console.WriteLine($"  cubes on the field after 5 s: {control.cubes.mergeField.Count}");
            // The same fall once more with the allocation sampler on names what merges spend on.
            foreach (var cube in control.cubes.mergeField) Object.Destroy(cube.gameObject);
            control.cubes.Clear(CubeInventory.Pile.MergeField);
            host.RunFrames(2);
            Drop(control, 5);
            FrameMeter.Sources("falling and merging", 300, () => host.Step(1f / 60f));
            host.RunFrames(600);
            int before = control.cubes.mergeField.Count;
            FrameMeter.Measure($"settled field of {before} cubes", 120, 600, () => host.Step(1f / 60f));
            Console.WriteLine($"  merges while measuring the settled field: {before - control.cubes.mergeField.Count}");

            // The same fall with merging switched off (as in the upgrade section): only physics and contacts remain.
            foreach (var cube in control.cubes.mergeField) Object.Destroy(cube.gameObject);
            control.cubes.Clear(CubeInventory.Pile.MergeField);
            host.RunFrames(2);
            Drop(control, 9);
            host.Step(1f / 60f);
            foreach (var cube in control.cubes.mergeField) cube.isMergeable = false;
            FrameMeter.Measure($"{CubeCount} cubes falling and settling, no merges (5 s)", 0, 300, () => host.Step(1f / 60f));
            FrameMeter.Measure($"settled field of {control.cubes.mergeField.Count} cubes", 120, 600, () => host.Step(1f / 60f));

            // The upgrade section casts its rays every frame and checks the pads for the start button.
            control.StartCoroutine(control.IEUpgradeSection());
            host.RunFrames(120);
            FrameMeter.Measure($"upgrade section over {control.cubes.mergeField.Count} cubes", 60, 600, () => host.Step(1f / 60f));
        }
        finally
        {
            Application.reachabilityOverride = null;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
