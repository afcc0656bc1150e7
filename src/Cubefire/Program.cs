using Cubefire;
using Cubefire.Game;
using Cubefire.Platform.Desktop.Window;

// The composition root: read the command line, build the host options and hand the host to the game.
var command = CommandLine.Parse(args, out var error);
if (command is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (command.help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (command.version)
{
    Console.WriteLine(BuildVersion.Text());
    return 0;
}

// The terminal shows warnings and errors; the log file in the data folder keeps every line either way.
Cubefire.Platform.Debug.verbose = command.verbose;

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

var game = new GameOptions { debugKeys = command.debug, autoplay = command.autoplay, autoplayLevels = command.levels, playFile = command.play };
Action<Host> start = command.demo ? DemoScene.Build
    : command.preview is { } previewFile ? _ => TrackPreview.Build(previewFile)
    : host => GameBootstrap.Start(host, command.level, game);
int exit = DesktopApp.Run(options, settings, start);
return exit != 0 ? exit : AutoPlayer.exitCode;
