using System.Globalization;
using Cubefire.Soak;

// Soak runs of the stored progress for a person to start: many random kills of the playing game, and many
// damaged settings files and stored arrays fed to the decoder. The test suite runs the same two at small counts.
const string usage = """
    usage: Soak crash [KILLS] [--seed N] [--workers N]    kill the playing game KILLS times (default 2000)
           Soak fuzz [CASES] [--seed N]                   decode CASES damaged or hostile settings files (default 20000)
                                                          and CASES / 10 hostile level files
           Soak play FOLDER SEED [CONTENT]                one launch of the game, as the crash soak starts it
    """;

if (args.Length == 0)
{
    Console.Error.WriteLine(usage);
    return 2;
}
if (args[0] == "play" && args.Length is 3 or 4)
    return CrashPlayer.Play(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), args.Length == 4 ? args[3] : null);

int count = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? n : args[0] == "crash" ? 2000 : 20000;
int seed = Option("--seed", 1);
int workers = Option("--workers", Math.Max(1, Environment.ProcessorCount / 2));
switch (args[0])
{
    case "crash":
    {
        var report = CrashSoak.Run(count, seed, workers, Console.Out);
        Console.WriteLine(report);
        foreach (var v in report.violations) Console.WriteLine("  " + v);
        return report.violations.Count == 0 ? 0 : 1;
    }
    case "fuzz":
    {
        var report = SettingsFuzz.Run(count, seed);
        Console.WriteLine(report);
        foreach (var v in report.violations) Console.WriteLine("  " + v);
        // Level files are slower to build one by one: a tenth as many.
        var levels = LevelFuzz.Run(Math.Max(1, count / 10), seed);
        Console.WriteLine(levels);
        foreach (var v in levels.violations) Console.WriteLine("  " + v);
        return report.violations.Count == 0 && levels.violations.Count == 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine(usage);
        return 2;
}

int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
}
