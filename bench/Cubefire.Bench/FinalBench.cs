using System.Diagnostics;
using Cubefire.Game;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Bench;

/// <summary>
/// The busiest picture of the game, drawn in the real window at 540 × 960: a level scene's final section mid-run
/// (every step with its boxes and labels, the reward stands, the chests, the best reward and the sign), two guns
/// at the highest fire rate shooting into it, and the interface. The runner is held a few units into the section
/// so the picture stays the same while it is measured. Needs a display (run it under xvfb-run).
/// </summary>
public sealed class FinalBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string name => "final";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("final: skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "cubefire-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            using var window = DesktopWindow.Open(540, 960, "Cubefire final bench", vsync: false);
            using var renderer = new DesktopRenderer();
            using var session = new DesktopSession(window, new HostOptions { dataDirectory = data, mute = true, seed = 5 });
            Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            StoreProgress();
            session.host.SetScenes(GameBootstrap.Scenes());
            SceneManager.LoadSceneNow(1);
            Steps(session, 30);

            var control = LevelContext.Playing?.control!;
            RunBench.PutOnPads(control);
            Steps(session, 30);
            control.RunnerSection();
            Steps(session, 30);

            var runner = control.runObject!;
            var final = (FinalSection)LevelContext.Playing!.finalSection!;
            // Two guns at the highest fire rate and the least damage: the boxes in front count down without breaking.
            runner.guns[0].SetGunProperty(Gun.MaxFireRate, 1f, 40f);
            runner.SetGunCount(1, true);
            runner.SetGunCount(2, true);
            Steps(session, 2);
            control.startRun = true;
            // The run up to the finish line is the run bench's; this one starts at the line.
            runner.transform.position = runner.transform.position.WithZ(final.transform.position.Z - 1.5f);
            runner.GunsFireEnabled(true);
            for (int i = 0; i < 40; i++)
            {
                runner.Move(0f, 0f, Frame * RunObject.ForwardSpeed);
                session.Step(Frame);
            }
            runner.canMove = false;
            // The first steps stand firm for the measured seconds (their numbers are among those the finish line made ahead).
            for (int s = 0; s < 4; s++)
                foreach (var box in final.finalMultipleObjects[s].obstacleList)
                    if (box) box.SetValue(500f);

            double world = 0, ui = 0, present = 0, step = 0;
            long stepBytes = 0, drawBytes = 0;
            int measured = 0;
            var sw = new Stopwatch();
            void FrameOnce()
            {
                sw.Restart();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                session.Step(Frame);
                if (measured >= 120) stepBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
                step += sw.Elapsed.TotalMilliseconds;
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                renderer.DrawFrame(window.letterbox);
                if (measured >= 120) drawBytes += GC.GetAllocatedBytesForCurrentThread() - a1;
                var timing = renderer.lastTimings;
                world += timing.world;
                ui += timing.ui;
                present += timing.present;
                measured++;
            }

            EmptyFrame.Beside("final", $"final (the final section mid-run, {runner.guns.Count} guns at {runner.guns[0].fireRate:0}/s, 540 × 960 window)", 120, 400, FrameOnce);
            Console.WriteLine($"final: per frame on average {step / measured:0.00} ms game step, {world / measured:0.00} ms world, {ui / measured:0.00} ms interface, {present / measured:0.00} ms showing the picture (warm-up included)");
            Console.WriteLine($"final: allocated per frame after the warm-up {(double)stepBytes / (measured - 120):0.0} bytes in the game step, {(double)drawBytes / (measured - 120):0.0} bytes drawing");
            int labels = Object.FindObjectsOfType<TextMesh>().Count(t => t.gameObject.activeInHierarchy);
            Console.WriteLine($"final: {renderer.drawnObjects} meshes drawn per frame, {labels} labels live; {final.finalMultipleObjects.Length} steps, " +
                              $"{final.spawnedChestList.Count(c => c)} chests, bullets in flight {control.objectPooler!.countActive}, boxes broken {final.finalObstacles.Count(b => !b)}, " +
                              $"errors {session.host.exceptionCount}; font from the system: {renderer.hasSystemFont}");
        }
        finally
        {
            Application.reachabilityOverride = null;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static void Steps(DesktopSession session, int n)
    {
        for (int i = 0; i < n; i++) session.Step(Frame);
    }

    /// <summary>A player well into the game, with a best distance on the sign and strong cubes waiting on the field.</summary>
    private static void StoreProgress()
    {
        RunBench.StoreField([(14, new(-2.4f, 0.6f, 4f)), (12, new(0.2f, 0.6f, 5.5f)), (10, new(2.6f, 0.6f, 4.5f))]);
        PlayerPrefs.SetFloat(HighScoreSign.HighScoreKey, 40f);
    }
}
