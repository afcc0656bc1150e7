using System.Diagnostics;

namespace Cubefire.Soak;

/// <summary>What a crash soak saw.</summary>
public sealed class CrashReport
{
    public int kills;
    public int quits;
    public int launches;
    public readonly List<string> violations = new();
    /// <summary>Kills by where the play was: starting, playing the merge section, in the upgrade section, quitting.</summary>
    public readonly Dictionary<string, int> killsBy = new();
    public TimeSpan elapsed;
    internal int killsLeft;

    public override string ToString()
        => $"{launches} launches: {kills} killed at random moments ({string.Join(", ", killsBy.OrderBy(k => k.Key).Select(k => $"{k.Value} {k.Key}"))}), " +
           $"{quits} quit by themselves; {violations.Count} wrong stored states; {elapsed.TotalSeconds:F1} s";
}

/// <summary>
/// Kills the game at seeded random moments while it plays, and after each kill reads what the next launch will
/// find: a whole settings file holding a state the player actually had. Merging keeps the cubes' total worth
/// (two 2^n make one 2^(n+1)), and nothing in the played part of a level adds or removes worth, so the stored
/// total must equal the total the launch started from: more is a cube stored twice, less a cube lost.
/// </summary>
public static class CrashSoak
{
    public static CrashReport Run(int kills, int seed, int workers, TextWriter? progress = null)
    {
        var report = new CrashReport();
        var clock = Stopwatch.StartNew();
        string content = ContentFolder();
        report.killsLeft = kills;
        var threads = new List<Thread>();
        for (int w = 0; w < workers; w++)
        {
            int worker = w;
            var thread = new Thread(() => Work(seed * 7919 + worker, content, report, progress)) { IsBackground = true };
            threads.Add(thread);
            thread.Start();
        }
        foreach (var t in threads) t.Join();
        report.elapsed = clock.Elapsed;
        return report;
    }

    private static void Work(int seed, string content, CrashReport report, TextWriter? progress)
    {
        var rng = new System.Random(seed);
        string folder = Path.Combine(Path.GetTempPath(), "cubefire-soak-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        try
        {
            // How long a launch lives when left alone, from its start and from the moment it plays; kills are
            // spread over the first for a quarter of the launches and over the second for the rest.
            double startMs = 1500, playMs = 1000;
            while (Volatile.Read(ref report.killsLeft) > 0)
            {
                var before = StoredState.Read(folder, out _);
                if (before is null || before.stack.Length == 0)
                {
                    // The level was played to its upgrade section: hand out a new stack, as a finished run does.
                    var stack = new int[rng.Next(2, 8)];
                    for (int i = 0; i < stack.Length; i++) stack[i] = rng.Next(1, 5);
                    StoredState.WriteStack(folder, stack);
                    before = StoredState.Read(folder, out _)!;
                }

                int launchSeed = rng.Next();
                bool fromPlay = rng.Next(4) != 0;
                int delay = rng.Next(0, (int)(fromPlay ? playMs : startMs));
                var (killed, ms, played, stderr, phase) = Launch(folder, launchSeed, content, delay, fromPlay);
                lock (report)
                {
                    report.launches++;
                    if (killed)
                    {
                        report.kills++;
                        report.killsBy[phase] = report.killsBy.GetValueOrDefault(phase) + 1;
                    }
                    else report.quits++;
                }
                if (killed) Interlocked.Decrement(ref report.killsLeft);
                else
                {
                    startMs = 0.9 * startMs + 0.1 * 1.2 * ms;
                    if (played > 0) playMs = 0.9 * playMs + 0.1 * 1.3 * played;
                }

                string? wrong = Check(folder, before, killed, delay, launchSeed, stderr);
                if (wrong is not null)
                {
                    lock (report) report.violations.Add(wrong);
                    progress?.WriteLine(wrong);
                    // Go on from the state the game will really find, so one fault does not repeat in every check.
                    if (StoredState.Read(folder, out _) is null) DeleteSettings(folder);
                }
                if (progress is not null && killed && report.kills % 100 == 0) progress.WriteLine($"{report.kills} kills so far");
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static string? Check(string folder, StoredState before, bool killed, int delay, int seed, string stderr)
    {
        string how = killed ? $"killed {delay} ms into the launch (seed {seed})" : $"quit by itself (seed {seed})";
        var corrupt = Directory.GetFiles(folder, StoredState.FileName + ".corrupt-*");
        if (corrupt.Length > 0) return $"{how}: the launch set the settings file aside as unusable";
        var after = StoredState.Read(folder, out var problem);
        if (after is null) return $"{how}: {problem}";
        if (after.value != before.value) return $"{how}: stored worth went from {before} to {after}";
        if (after.rainbow != before.rainbow || after.bomb != before.bomb) return $"{how}: special cubes went from {before} to {after}";
        if (!killed && stderr.Contains("[error]", StringComparison.Ordinal)) return $"{how}: the game reported an error: {stderr.Trim()}";
        return null;
    }

    /// <summary>
    /// Runs one launch; kills it (as kill -9 does) if it is still running <paramref name="killAfterMs"/> after its
    /// start, or after it began to play when <paramref name="fromPlay"/> is set.
    /// </summary>
    private static (bool killed, double ms, double playedMs, string stderr, string phase) Launch(string folder, int seed, string content, int killAfterMs, bool fromPlay)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(CrashSoak).Assembly.Location);
        psi.ArgumentList.Add("play");
        psi.ArgumentList.Add(folder);
        psi.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(content);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string phase = "starting";
        using var playing = new ManualResetEventSlim();
        double playedAt = 0;
        p.OutputDataReceived += (_, e) =>
        {
            if (string.IsNullOrEmpty(e.Data)) return;
            Volatile.Write(ref phase, e.Data);
            if (e.Data == "playing")
            {
                playedAt = clock.Elapsed.TotalMilliseconds;
                playing.Set();
            }
        };
        p.BeginOutputReadLine();
        bool killed = false;
        int wait = killAfterMs;
        if (fromPlay)
        {
            var started = Stopwatch.StartNew();
            while (!playing.Wait(20) && !p.HasExited && started.Elapsed < TimeSpan.FromSeconds(30)) { }
        }
        if (!p.WaitForExit(wait))
        {
            try
            {
                p.Kill();
                killed = true;
            }
            catch (InvalidOperationException)
            {
                // It ended on its own in the meantime.
            }
            p.WaitForExit();
        }
        p.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        return (killed, ms, playedAt > 0 ? ms - playedAt : 0, stderr.Result, Volatile.Read(ref phase));
    }

    private static void DeleteSettings(string folder)
    {
        try { File.Delete(Path.Combine(folder, StoredState.FileName)); } catch (IOException) { }
    }

    /// <summary>The game's content: beside this program when it was copied there, else in the checkout above it.</summary>
    internal static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "resources"))) return content;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
