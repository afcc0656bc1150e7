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
};

Action<Host> start = command.demo ? DemoScene.Build : host => GameBootstrap.Start(host, command.level);
return DesktopApp.Run(options, settings, start);
