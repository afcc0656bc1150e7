using Cubefire;
using Cubefire.Game;
using Cubefire.Platform.Desktop.Window;

// The composition root: read the command line, build the host options and hand the host to the game.
// First of all, before any table is keyed by a hash code: the same game has to play the same in every launch.
bool sameEveryLaunch = Cubefire.Platform.HashSeed.Fix();
StartupTimes.ProgramStarted();
var parsed = CommandLine.Root().Parse(args);
if (parsed.Errors.Count > 0)
{
    // The mistakes, what a misspelt option may have meant, and the help, all on the error stream. The parser's own
    // guesses are made for stray values too, where the only one it finds is "-h"; ours are for options alone.
    if (parsed.Action is System.CommandLine.Invocation.ParseErrorAction report) report.ShowTypoCorrections = false;
    OptionGuesses.Write(parsed, Console.Error);
    parsed.Invoke(new System.CommandLine.InvocationConfiguration { Output = Console.Error, Error = Console.Error });
    return 2;
}
// The help, the version and the shell's completions are answered by the parser.
if (parsed.Action is not null) return parsed.Invoke();
var command = CommandLine.From(parsed, out var error);
if (command is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine();
    Console.Error.Write(CommandLine.Usage);
    return 2;
}

// The terminal shows warnings and errors; the log file in the data folder keeps every line either way.
Cubefire.Platform.Debug.verbose = command.verbose;
if (!sameEveryLaunch) Cubefire.Platform.Debug.LogWarning("This runtime keeps its hash seed elsewhere: the same seed and input may not play the same in another launch.");

var options = new HostOptions
{
    dataDirectory = command.dataDirectory,
    offline = command.offline,
    mute = command.mute,
    headless = command.headless,
};
if (command.seed is { } seed) options.seed = seed;

var settings = new RunSettings
{
    headless = command.headless,
    frames = command.frames,
    screenshot = command.screenshot,
    // Nobody watches a bot play headless: it runs as fast as the machine allows, at the game's fixed step.
    unpaced = command.autoplay && command.headless,
};

var game = new GameOptions { debugKeys = command.debug, autoplay = command.autoplay, autoplayLevels = command.levels, playFile = command.play, autoplayPlayer = command.player };
int? level = command.level;
string? replayFolder = null, playedCopy = null;
if (command.replay is { } replayPath)
{
    string content = options.contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
    if (!ReplayLaunch.Prepare(replayPath, command.dataDirectory, content, out var replay, out var folder, out var problem))
    {
        Console.Error.WriteLine(problem);
        return 2;
    }
    var h = replay!.header;
    options.dataDirectory = folder;
    options.seed = h.seed;
    options.offline = h.offline;
    game.debugKeys = h.debug;
    level = h.level;
    // A played level file comes back from the recording as it was then, whatever the file holds now.
    game.playFile = null;
    if (h.playedFile is not null)
    {
        playedCopy = Directory.CreateTempSubdirectory("cubefire-replay-level-").FullName;
        game.playFile = Path.Combine(playedCopy, Path.GetFileName(h.playedFileName ?? "level.json"));
        File.WriteAllText(game.playFile, h.playedFile);
    }
    settings.replay = replay;
    settings.frames = replay.frameCount;
    settings.unpaced = command.headless;
    if (command.dataDirectory is null) replayFolder = folder;
}
// Every game is recorded in memory, so a crash can leave its recording beside the log.
else if (!command.demo && command.preview is null)
{
    settings.recording = new Cubefire.Platform.ReplayHeader { level = level, debug = command.debug };
    if (command.play is { } played)
    {
        settings.recording.playedFileName = Path.GetFileName(played);
        try
        {
            settings.recording.playedFile = File.ReadAllText(played);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Cubefire.Platform.Debug.LogWarning($"--play: '{played}' could not be kept in the recording ({e.Message}); a replay plays the scene's own track.");
        }
    }
    settings.record = command.record;
}
// A level chosen here (or in the recording played back) is a developer's jump: it must not move the player's place
// in the levels.
game.keepStoredLevel = level is not null;
Action<Host> start = command.demo ? DemoScene.Build
    : command.preview is { } previewFile ? _ => TrackPreview.Build(previewFile)
    : host => GameBootstrap.Start(host, level, game);
// While the window opens, the JSON reader the settings are read with gets ready.
_ = Cubefire.Platform.Resources.WarmUp();
int exit = DesktopApp.Run(options, settings, start);
if (replayFolder is not null) Directory.Delete(replayFolder, recursive: true);
if (playedCopy is not null) Directory.Delete(playedCopy, recursive: true);
return exit != 0 ? exit : command.replay is null ? AutoPlayer.exitCode : 0;
