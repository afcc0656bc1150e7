namespace Cubefire.Game;

/// <summary>
/// What a launcher (the game's command line, the playthrough tool) takes as a kind of bot player and as a level file,
/// and the line that says why a value was not taken, so both launchers refuse the same values the same way.
/// </summary>
public static class LaunchChecks
{
    /// <summary>A kind of player by its name, in any casing ("thrifty", "Casual"); a number is not a name.</summary>
    public static bool TryParsePlayer(string text, out BotPlayer player)
        => Enum.TryParse(text, true, out player) && Enum.IsDefined(player) && !int.TryParse(text, out _);

    public static string NotAPlayer(string option, string text) => $"{option}: '{text}' is not a kind of player (thrifty or casual).";

    /// <summary>A name the file system can take at all.</summary>
    public static bool IsUsablePath(string path) => path.IndexOfAny(Path.GetInvalidPathChars()) < 0;

    /// <summary>A level file to play or draw: a usable name of a file that is there.</summary>
    public static bool IsLevelFile(string path) => IsUsablePath(path) && File.Exists(path);
}
