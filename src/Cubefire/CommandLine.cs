using System.Globalization;
using Cubefire.Game;

namespace Cubefire;

/// <summary>What the executable was asked to do, read from its arguments.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: Cubefire [options]
          --data-dir DIR      keep stored settings, logs and event files in DIR
          --offline           play as if there were no network
          --seed N            seed of the random numbers (a whole number)
          --mute              start with the sound off
          --level N           start level scene N directly (1 to 55); the stored level stays as it was
          --headless          run the game without opening a window
          --frames N          run N frames, then exit (with --screenshot, save the picture first)
          --screenshot FILE   save a PNG of the picture after the last frame (needs --frames and a window)
          --autoplay          let a bot play the game through the pointer
          --levels N          with --autoplay: quit (saving) once N levels are won and the next has loaded
          --debug             turn on the developer's keyboard shortcuts
          --demo              show the look test scene instead of the game
          --preview FILE      draw a level file's track from above (with --screenshot OUT.png: save it and exit)
          --record FILE       write the game's recording to FILE (its input, frame by frame) and print a digest at exit
          --replay FILE       play a recording back on a fresh data folder and print the digest of its stored state
          --verbose           show every log line on the terminal, not only warnings and errors
          --help              print this text
        """;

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
    public bool autoplay { get; private set; }
    public int? levels { get; private set; }
    public bool debug { get; private set; }
    public bool verbose { get; private set; }
    public string? record { get; private set; }
    public string? replay { get; private set; }
    public bool help { get; private set; }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    c.help = true;
                    break;
                case "--offline":
                    c.offline = true;
                    break;
                case "--mute":
                    c.mute = true;
                    break;
                case "--headless":
                    c.headless = true;
                    break;
                case "--demo":
                    c.demo = true;
                    break;
                case "--autoplay":
                    c.autoplay = true;
                    break;
                case "--debug":
                    c.debug = true;
                    break;
                case "--levels":
                    if (!Number(args, ref i, a, 1, out var levels, out error)) return null;
                    c.levels = levels;
                    break;
                case "--verbose":
                    c.verbose = true;
                    break;
                case "--data-dir":
                    if (!Value(args, ref i, a, out var dir, out error)) return null;
                    if (dir.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                    {
                        error = $"--data-dir: '{dir}' is not a usable folder name.";
                        return null;
                    }
                    c.dataDirectory = dir;
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, a, out var file, out error)) return null;
                    if (file.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || Directory.Exists(file))
                    {
                        error = $"--screenshot: '{file}' is not a usable file name.";
                        return null;
                    }
                    if (Cubefire.Platform.Desktop.Drawing.ScreenCapture.RefusalOf(file) is { } notPng)
                    {
                        error = $"--screenshot: '{file}': {notPng}.";
                        return null;
                    }
                    c.screenshot = file;
                    break;
                case "--preview":
                    if (!Value(args, ref i, a, out var track, out error)) return null;
                    if (track.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || !File.Exists(track))
                    {
                        error = $"--preview: '{track}' is not a level file.";
                        return null;
                    }
                    c.preview = track;
                    break;
                case "--record" or "--replay":
                    if (!Value(args, ref i, a, out var tape, out error)) return null;
                    if (tape.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || Directory.Exists(tape))
                    {
                        error = $"{a}: '{tape}' is not a usable file name.";
                        return null;
                    }
                    if (a == "--record") c.record = tape;
                    else c.replay = tape;
                    break;
                case "--seed":
                    if (!Number(args, ref i, a, int.MinValue, out var seed, out error)) return null;
                    c.seed = seed;
                    break;
                case "--level":
                    // A level scene that was never built would start the game somewhere else without a word.
                    if (!Number(args, ref i, a, LevelSceneBuilder.FirstLevelScene, out var level, out error, LevelSceneBuilder.LastLevelScene)) return null;
                    c.level = level;
                    break;
                case "--frames":
                    if (!Number(args, ref i, a, 1, out var frames, out error)) return null;
                    c.frames = frames;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        if (c.levels is not null && !c.autoplay)
        {
            error = "--levels needs --autoplay.";
            return null;
        }
        // A replay starts as the recorded game did: its seed, level, keys and the player are the recording's.
        if (c.replay is not null && (c.record is not null || c.autoplay || c.seed is not null || c.level is not null || c.debug
                                     || c.demo || c.preview is not null || c.frames is not null || c.offline))
        {
            error = "--replay plays a recording as it was made; it cannot be used with --record, --autoplay, --seed, --level, --debug, --offline, --frames, --demo or --preview.";
            return null;
        }
        // A preview is still: a couple of frames lay out the picture before it is saved.
        if (c.preview is not null && c.frames is null && c.screenshot is not null) c.frames = 3;
        if (c.preview is not null && (c.autoplay || c.demo || c.level is not null))
        {
            error = "--preview draws a level file on its own; it cannot be used with --autoplay, --demo or --level.";
            return null;
        }
        if (c.screenshot is not null && c.frames is null)
        {
            error = "--screenshot needs --frames N.";
            return null;
        }
        if (c.screenshot is not null && c.headless)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return null;
        }
        return c;
    }

    private static bool Value(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, string option, int min, out int value, out string? error, int max = int.MaxValue)
    {
        value = 0;
        if (!Value(args, ref i, option, out var text, out error)) return false;
        // Plain digits, with a minus only where negative numbers are allowed: "+3" or " 3" are not what anyone types for 3.
        var style = min < 0 && text.StartsWith('-') ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (!int.TryParse(text, style, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = min == int.MinValue ? $"{option}: '{text}' is not a whole number."
                : max == int.MaxValue ? $"{option}: '{text}' is not a whole number of at least {min}."
                : $"{option}: '{text}' is not a whole number from {min} to {max}.";
            return false;
        }
        return true;
    }
}
