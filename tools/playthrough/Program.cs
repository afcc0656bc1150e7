using System.CommandLine;
using System.Diagnostics;
using Cubefire.Game;
using Cubefire.Playthrough;

// Each kind of bot player plays from a fresh install, headless at the game's fixed step, and every won level
// becomes a CSV row of that player. With --play it plays level files instead: one file, or each file of a folder, each from a fresh install in the
// level scene the file names, one row a file. `--help` lists the options.
// Hash codes seeded the same in every launch, so the same seed gives the same CSV.
HashSeed.Fix();
var levelsOption = new Option<int>("--levels") { Description = "Levels the bot wins from a fresh install", DefaultValueFactory = _ => 60, HelpName = "N" };
var seedOption = new Option<int>("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 14, HelpName = "N" };
var outOption = new Option<string>("--out") { Description = "Folder of playthrough.csv and playthrough.png", DefaultValueFactory = _ => "docs", HelpName = "DIR" };
var chartOption = new Option<string?>("--chart") { Description = "Where the chart goes instead of DIR/playthrough.png", HelpName = "FILE" };
var playerOption = new Option<string?>("--player") { Description = "Play as one kind of player only: thrifty or casual (both by default)", HelpName = "KIND" };
var playOption = new Option<string?>("--play") { Description = "Play a level file, or each level file of a folder, instead of the game from its start", HelpName = "FILE|FOLDER" };
var root = new RootCommand("The bot plays Cubefire headless from a fresh install and reports each level it wins.")
{
    levelsOption, seedOption, outOption, chartOption, playOption, playerOption,
};
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    parsed.Invoke(new InvocationConfiguration { Output = Console.Error, Error = Console.Error });
    return 2;
}
if (parsed.Action is not null) return parsed.Invoke();
int levels = parsed.GetValue(levelsOption), seed = parsed.GetValue(seedOption);
string outDir = parsed.GetValue(outOption)!;
string? chart = parsed.GetValue(chartOption), play = parsed.GetValue(playOption);
string?[] files = [null];
if (play is not null)
{
    if (Directory.Exists(play)) files = Directory.GetFiles(play, "*.json").Order(StringComparer.Ordinal).ToArray<string?>();
    else if (LaunchChecks.IsLevelFile(play)) files = [play];
    else
    {
        Console.Error.WriteLine($"--play: '{play}' is not a level file or a folder of them.");
        return 2;
    }
    if (files.Length == 0)
    {
        Console.Error.WriteLine($"--play: the folder '{play}' holds no level file.");
        return 2;
    }
}
var players = new List<BotPlayer> { BotPlayer.Thrifty, BotPlayer.Casual };
if (parsed.GetValue(playerOption) is { } only)
{
    if (!LaunchChecks.TryParsePlayer(only, out var one))
    {
        Console.Error.WriteLine(LaunchChecks.NotAPlayer("--player", only));
        return 2;
    }
    players = [one];
}
Directory.CreateDirectory(outDir);

var rows = new List<LevelRow>();
var clock = Stopwatch.StartNew();
float gameTime = 0f;
int exit = 0;
Recorder recorder = null!;
BotPlayer player = BotPlayer.Thrifty;
foreach (var kind in players)
{
    player = kind;
    recorder = new Recorder(kind.ToString().ToLowerInvariant());
    foreach (var file in files)
    {
        if (file is not null) Console.WriteLine($"{Path.GetFileName(file)}:");
        int played = PlayOne(file);
        if (played != 0) exit = played;
    }
    rows.AddRange(recorder.rows);
}

var csv = Path.Combine(outDir, "playthrough.csv");
File.WriteAllLines(csv, [LevelRow.Header, .. rows.Select(r => r.Csv())]);
var png = chart ?? Path.Combine(outDir, "playthrough.png");
Chart.Write(rows, png);
Console.WriteLine($"{rows.Count} rows, {gameTime / 60f:0.0} minutes of game time in {clock.Elapsed.TotalSeconds:0} s; wrote {csv} and {png}.");
return exit;

// One launch from a fresh install: the game from its start, or a level file played by the bot until it is won.
int PlayOne(string? file)
{
    var data = Path.Combine(Path.GetTempPath(), "cubefire-playthrough-" + Guid.NewGuid().ToString("N")[..10]);
    Directory.CreateDirectory(data);
    const float step = 1f / 60f;
    try
    {
        using var host = new Host(new HostOptions { dataDirectory = data, screenWidth = 1080, screenHeight = 1920, seed = seed, headless = true });
        Screen.SetSize(1080, 1920);
        // A bot run should not depend on this machine's network.
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        GameBootstrap.Start(host, null, new GameOptions { autoplay = true, autoplayLevels = file is null ? levels : 1, playFile = file, autoplayPlayer = player });
        int seen = recorder.rows.Count;
        while (!host.quitRequested)
        {
            host.Step(step);
            gameTime += step;
            recorder.AfterFrame(step);
            if (recorder.rows.Count != seen)
            {
                seen = recorder.rows.Count;
                var row = recorder.rows[^1];
                Console.WriteLine($"{row.player,-7} level {row.level,2}: run {row.runTime,5:0.0} s, {row.cubesWon,2} cubes, highest {row.highestCube,2}, gun {row.gunModel} ({row.gunLevel}), " +
                                  $"{row.gatesPassed} gates, {row.finalSteps} steps, money {row.money:0}   [{clock.Elapsed.TotalSeconds:0} s]");
            }
        }
        if (AutoPlayer.exitCode != 0) recorder.Stuck();
        recorder.AfterLaunch();
        return AutoPlayer.exitCode;
    }
    finally
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
