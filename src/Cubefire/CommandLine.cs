using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Cubefire.Game;

namespace Cubefire;

/// <summary>
/// What the executable was asked to do, read from its arguments with System.CommandLine: its standard help
/// (--help, -h, -?), --version, suggestions for a misspelt option and tab completion through dotnet-suggest. A value
/// that cannot be used and options that do not go together are usage errors with a line that says why.
/// </summary>
public sealed class CommandLine
{
    public string? dataDirectory { get; private set; }
    public bool offline { get; private set; }
    public int? seed { get; private set; }
    public bool mute { get; private set; }
    public int? level { get; private set; }
    public bool headless { get; private set; }
    public int? frames { get; private set; }
    public string? screenshot { get; private set; }
    public bool demo { get; private set; }
    public string? preview { get; private set; }
    public string? play { get; private set; }
    public bool autoplay { get; private set; }
    public int? levels { get; private set; }
    public BotPlayer player { get; private set; }
    private bool playerGiven;
    public bool debug { get; private set; }
    public bool verbose { get; private set; }
    public string? record { get; private set; }
    public string? replay { get; private set; }

    /// <summary>The options, built once; each is read by <see cref="From"/>.</summary>
    private static class Options
    {
        public static readonly Option<string?> DataDir = Text("--data-dir", "DIR", "Keep stored settings, logs and event files in DIR",
            v => !LaunchChecks.IsUsablePath(v) ? $"--data-dir: '{v}' is not a usable folder name." : null);
        public static readonly Option<bool> Offline = Flag("--offline", "Play as if there were no network");
        public static readonly Option<int?> Seed = Number("--seed", "Seed of the random numbers (a whole number)", int.MinValue);
        public static readonly Option<bool> Mute = Flag("--mute", "Start with the sound off");
        // A level scene that was never built would start the game somewhere else without a word.
        public static readonly Option<int?> Level = Number("--level", $"Start level scene N directly ({LevelSceneBuilder.FirstLevelScene} to {LevelSceneBuilder.LastLevelScene}); the stored level stays as it was",
            LevelSceneBuilder.FirstLevelScene, LevelSceneBuilder.LastLevelScene);
        public static readonly Option<bool> Headless = Flag("--headless", "Run the game without opening a window");
        public static readonly Option<int?> Frames = Number("--frames", "Run N frames, then exit (with --screenshot, save the picture first)", 1);
        public static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "Save a PNG of the picture after the last frame (needs --frames and a window)",
            v => !LaunchChecks.IsUsablePath(v) || Directory.Exists(v) ? $"--screenshot: '{v}' is not a usable file name."
                : Cubefire.Platform.Desktop.Drawing.ScreenCapture.RefusalOf(v) is { } notPng ? $"--screenshot: '{v}': {notPng}." : null);
        public static readonly Option<bool> Autoplay = Flag("--autoplay", "Let a bot play the game through the pointer");
        public static readonly Option<int?> Levels = Number("--levels", "With --autoplay: quit (saving) once N levels are won and the next has loaded", 1);
        public static readonly Option<string?> Player = Text("--player", "KIND", "With --autoplay: the bot plays as a thrifty player (the default) or a casual one",
            v => LaunchChecks.TryParsePlayer(v, out _) ? null : LaunchChecks.NotAPlayer("--player", v));
        public static readonly Option<bool> Debug = Flag("--debug", "Turn on the developer's keyboard shortcuts");
        public static readonly Option<bool> Demo = Flag("--demo", "Show the look test scene instead of the game");
        public static readonly Option<string?> Preview = Text("--preview", "FILE", "Draw a level file's track from above (with --screenshot OUT.png: save it and exit)", LevelFile("--preview"));
        public static readonly Option<string?> Play = Text("--play", "FILE", "Play a level file in place of its level scene's own track (with --autoplay, the bot plays it)", LevelFile("--play"));
        public static readonly Option<string?> Record = Text("--record", "FILE", "Write the game's recording to FILE (its input, frame by frame) and print a digest at exit", Tape("--record"));
        public static readonly Option<string?> Replay = Text("--replay", "FILE", "Play a recording back on a fresh data folder and print the digest of its stored state", Tape("--replay"));
        public static readonly Option<bool> Verbose = Flag("--verbose", "Show every log line on the terminal, not only warnings and errors");

        public static readonly Option[] All =
            [DataDir, Offline, Seed, Mute, Level, Headless, Frames, Screenshot, Autoplay, Levels, Player, Debug, Demo, Preview, Play, Record, Replay, Verbose];

        private static Func<string, string?> LevelFile(string name)
            => v => LaunchChecks.IsLevelFile(v) ? null : $"{name}: '{v}' is not a level file.";

        private static Func<string, string?> Tape(string name)
            => v => !LaunchChecks.IsUsablePath(v) || Directory.Exists(v) ? $"{name}: '{v}' is not a usable file name." : null;
    }

    /// <summary>The command with every option; its help, version and completions are System.CommandLine's.</summary>
    public static RootCommand Root()
    {
        var root = new RootCommand("Cubefire: shoot numbered cubes onto the merge field, build a gun from three of them and run the track.");
        foreach (var option in Options.All) root.Options.Add(option);
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        return root;
    }

    /// <summary>The help text, as <c>--help</c> prints it.</summary>
    public static string Usage
    {
        get
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            Root().Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text, Error = text });
            return text.ToString();
        }
    }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = Root().Parse(args.ToArray());
        if (result.Errors.Count > 0)
        {
            error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
            return null;
        }
        return From(result, out error);
    }

    /// <summary>The options of a parse without errors, with the rules on which go together; null with the reason otherwise.</summary>
    public static CommandLine? From(ParseResult result, out string? error)
    {
        var c = new CommandLine
        {
            dataDirectory = result.GetValue(Options.DataDir),
            offline = result.GetValue(Options.Offline),
            seed = result.GetValue(Options.Seed),
            mute = result.GetValue(Options.Mute),
            level = result.GetValue(Options.Level),
            headless = result.GetValue(Options.Headless),
            frames = result.GetValue(Options.Frames),
            screenshot = result.GetValue(Options.Screenshot),
            autoplay = result.GetValue(Options.Autoplay),
            levels = result.GetValue(Options.Levels),
            playerGiven = result.GetValue(Options.Player) is not null,
            player = result.GetValue(Options.Player) is { } kind && LaunchChecks.TryParsePlayer(kind, out var named) ? named : BotPlayer.Thrifty,
            debug = result.GetValue(Options.Debug),
            demo = result.GetValue(Options.Demo),
            preview = result.GetValue(Options.Preview),
            play = result.GetValue(Options.Play),
            record = result.GetValue(Options.Record),
            replay = result.GetValue(Options.Replay),
            verbose = result.GetValue(Options.Verbose),
        };
        error = c.Conflict();
        return error is null ? c : null;
    }

    /// <summary>What makes the options not go together, or null; fills in what a preview leaves out.</summary>
    private string? Conflict()
    {
        if (levels is not null && !autoplay) return "--levels needs --autoplay.";
        if (playerGiven && !autoplay) return "--player needs --autoplay.";
        // A replay starts as the recorded game did: its seed, level, keys and the player are the recording's.
        if (replay is not null && (record is not null || autoplay || seed is not null || level is not null || debug
                                   || demo || preview is not null || play is not null || frames is not null || offline))
            return "--replay plays a recording as it was made; it cannot be used with --record, --autoplay, --seed, --level, --debug, --offline, --frames, --demo, --preview or --play.";
        // A preview is still: a couple of frames lay out the picture before it is saved.
        if (preview is not null && frames is null && screenshot is not null) frames = 3;
        if (preview is not null && (autoplay || demo || level is not null))
            return "--preview draws a level file on its own; it cannot be used with --autoplay, --demo or --level.";
        if (play is not null && (preview is not null || demo || level is not null))
            return "--play plays a level file in the level scene it names; it cannot be used with --preview, --demo or --level.";
        if (screenshot is not null && frames is null) return "--screenshot needs --frames N.";
        if (screenshot is not null && headless) return "--screenshot needs a window; it cannot be used with --headless.";
        return null;
    }

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, with the game's own lines for a missing or bad one.</summary>
    private static Option<int?> Number(string name, string description, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = "N",
        // The value is checked here, so that a missing one is named the game's way rather than as a missing argument.
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            if (!HasValue(r, name, out var text)) return null;
            // Plain digits, with a minus only where negative numbers are allowed: "+3" or " 3" are not what anyone types for 3.
            var style = min < 0 && text.StartsWith('-') ? NumberStyles.AllowLeadingSign : NumberStyles.None;
            if (!int.TryParse(text, style, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            {
                r.AddError(min == int.MinValue ? $"{name}: '{text}' is not a whole number."
                    : max == int.MaxValue ? $"{name}: '{text}' is not a whole number of at least {min}."
                    : $"{name}: '{text}' is not a whole number from {min} to {max}.");
                return null;
            }
            return value;
        },
    };

    /// <summary>A file or folder name, refused with <paramref name="check"/>'s line when it cannot be used.</summary>
    private static Option<string?> Text(string name, string helpName, string description, Func<string, string?> check) => new(name)
    {
        Description = description,
        HelpName = helpName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            if (!HasValue(r, name, out var text)) return null;
            if (check(text) is { } problem)
            {
                r.AddError(problem);
                return null;
            }
            return text;
        },
    };

    private static bool HasValue(ArgumentResult r, string name, out string text)
    {
        text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (text.Length > 0) return true;
        r.AddError($"{name} needs a value.");
        return false;
    }

    /// <summary>The game's own version line in place of the bare assembly version.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(BuildVersion.Text());
            return 0;
        }
    }
}
