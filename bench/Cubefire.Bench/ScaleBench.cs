using System.Diagnostics;
using System.Globalization;
using Cubefire.Game;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Bench;

/// <summary>
/// How the cost of a frame grows with the work in it: bullets in flight, cubes on the merge field, track objects
/// under fire and 3D labels, each doubled (or nearly) step by step. Prints milliseconds and bytes per frame for each
/// point and writes them, with a chart, to scale.csv and scale.png in the folder named by CUBEFIRE_BENCH_OUT (else the
/// working folder). The labels need a display and are given as a ratio to an empty frame too.
/// </summary>
public sealed class ScaleBench : IBenchmark
{
    public string name => "scale";

    internal readonly record struct Point(string series, int work, double ms, double bytes, double ratio);

    public void Run()
    {
        var points = new List<Point>();
        foreach (int n in (int[])[250, 500, 1000, 2000, 4000]) points.Add(Bullets(n));
        foreach (int n in (int[])[36, 52, 72, 104]) points.Add(Cubes(n));
        foreach (int rows in (int[])[20, 40, 80, 160]) points.Add(TrackObjects(rows));
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            points.AddRange(Labels([100, 200, 400, 800]));
        else Console.WriteLine("scale: labels skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");

        var folder = Environment.GetEnvironmentVariable("CUBEFIRE_BENCH_OUT") is { Length: > 0 } o ? o : Environment.CurrentDirectory;
        Directory.CreateDirectory(folder);
        var csv = new List<string> { "series,work,ms_per_frame,bytes_per_frame,ratio_to_empty_frame" };
        csv.AddRange(points.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.series},{p.work},{p.ms:0.000},{p.bytes:0.0},{p.ratio:0.00}")));
        File.WriteAllLines(Path.Combine(folder, "scale.csv"), csv);
        ScaleChart.Write(points, Path.Combine(folder, "scale.png"));
        Console.WriteLine($"scale: wrote scale.csv and scale.png in {folder}");
    }

    private static Point Report(string series, int work, string what, double ms, double bytes, double ratio = 0)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scale {series} {work,5} {what}: {ms:0.000} ms/frame, {bytes:0.0} bytes/frame{(ratio > 0 ? $", {ratio:0.00} × an empty frame" : "")}"));
        return new Point(series, work, ms, bytes, ratio);
    }

    private static (double ms, double bytes) Time(int warm, int frames, Action frame)
    {
        for (int i = 0; i < warm; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        return (sw.Elapsed.TotalMilliseconds / frames, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames);
    }

    /// <summary>Bullets flying side by side over an empty stretch, each live for the whole measure.</summary>
    private static Point Bullets(int count)
    {
        using var host = new Host(new HostOptions { headless = true, mute = true, offline = true });
        var pool = BulletPool.Create(BulletTemplate.Create(), count, null);
        host.Step(0.01f);
        var rng = new System.Random(3);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3((i % 50) * 0.4f - 10f, 1f + (i / 50 % 4) * 0.3f, (i / 200) * 0.5f);
            var direction = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 0.2f - 0.1f, 0f, 1f));
            pool.Take(at).Go(direction * 20f, 1f, 10000f, null);
        }
        var (ms, bytes) = Time(30, 200, () => host.Step(0.01f));
        return Report("bullets", count, $"in flight ({pool.countActive} at the end)", ms, bytes);
    }

    /// <summary>Cubes dropped over the merge field of the real level scene, falling and settling, merging switched off.</summary>
    private static Point Cubes(int count)
    {
        var data = Path.Combine(Path.GetTempPath(), "cubefire-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            using var host = new Host(new HostOptions { dataDirectory = data, seed = 11, headless = true, mute = true });
            Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            host.SetScenes(GameBootstrap.Scenes());
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [1]);
            SceneManager.LoadSceneNow(1);
            host.RunFrames(5);
            var control = LevelContext.Playing!.control!;
            Debug.echoToConsole = false;
            var rng = new System.Random(5);
            for (int i = 0; i < count; i++)
            {
                var at = new Vector3(-4f + (i % 8) * 1.15f, 0.7f + (i / 40) * 1.3f, 1.5f + (i / 8 % 5) * 2.6f + (float)rng.NextDouble());
                var cube = Object.Instantiate(control.cubePrefabList[rng.Next(8)].gameObject, at, Quaternion.identity).GetComponent<Cube>()!;
                cube.transform.SetParent(control.mergeUpgradeParentObj!.transform);
                cube.isMergeable = false;
                control.cubes.Add(CubeInventory.Pile.MergeField, cube);
            }
            host.Step(1f / 60f);
            foreach (var cube in control.cubes.mergeField) cube.isMergeable = false;
            var (ms, bytes) = Time(0, 240, () => host.Step(1f / 60f));
            return Report("cubes", count, "on the field, falling and settling for 4 s", ms, bytes);
        }
        finally
        {
            Application.reachabilityOverride = null;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>The hazards bench's track with more rows: four penta guns fire down it while the runner moves.</summary>
    private static Point TrackObjects(int rows)
    {
        const float step = 0.01f;
        using var host = new Host(new HostOptions { headless = true, mute = true, offline = true });
        var track = HazardsBench.Track(rows);
        var (_, runner) = HazardsBench.Stage(host, track, step, 4);
        var (ms, bytes) = Time(100, 300, () =>
        {
            runner.Move(0f, 0f, step * RunObject.ForwardSpeed);
            host.Step(step);
        });
        return Report("track", track.objects.Count, "track objects under fire", ms, bytes);
    }

    /// <summary>Labels in a grid facing the camera, all in view, drawn in the real window; the frame given against an empty one.</summary>
    private static IEnumerable<Point> Labels(int[] counts)
    {
        using var window = DesktopWindow.Open(540, 960, "Cubefire scale bench", vsync: false);
        using var renderer = new DesktopRenderer();
        var result = new List<Point>();
        foreach (int count in counts)
        {
            using var session = new DesktopSession(window, new HostOptions { mute = true, offline = true });
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().backgroundColor = Color.FromHex("#8FD3FF");
            cam.transform.position = new Vector3(0f, 0f, -30f);
            string[] words = ["2", "16", "128", "1K", "8K", "64K"];
            for (int i = 0; i < count; i++)
            {
                var label = new GameObject("Label");
                label.transform.position = new Vector3((i % 20 - 9.5f) * 0.9f, (i / 20 - 19.5f) * 0.8f, 0f);
                var text = label.AddComponent<TextMesh>();
                text.text = words[i % words.Length];
                text.fontSize = 4;
            }
            double ms = 0, bytes = 0;
            var empty = EmptyFrame.Around(() => (ms, bytes) = Time(30, 200, () =>
            {
                session.Step(1f / 60f);
                renderer.DrawFrame(window.letterbox);
            }), 200);
            result.Add(Report("labels", count, "3D labels drawn", ms, bytes, ms / empty.mean));
        }
        return result;
    }
}
