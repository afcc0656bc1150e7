namespace Cubefire.Game;

/// <summary>How this launch of the game was asked to behave, beyond what the host itself is told.</summary>
public sealed class GameOptions
{
    private sealed class Box
    {
        internal GameOptions value = new();
    }

    // The launch is a flow of work (the game's main loop, a test), so launches side by side keep their own options.
    private static readonly AsyncLocal<Box?> launch = new();

    /// <summary>Options of the launch under way; each start of the game replaces them.</summary>
    public static GameOptions current
    {
        get => launch.Value?.value ?? (launch.Value = new Box()).value;
        set
        {
            if (launch.Value is { } box) box.value = value;
            else launch.Value = new Box { value = value };
        }
    }

    /// <summary>The keyboard shortcuts that jump between sections and levels: a developer's aid, off for players.</summary>
    public bool debugKeys;

    /// <summary>A bot plays through the pointer instead of the player.</summary>
    public bool autoplay;

    /// <summary>
    /// The first level was chosen on the command line: the levels played reach no further into the stored progress
    /// than the level reached (it, the last-level mark and the extra-level history stay as they were).
    /// </summary>
    public bool keepStoredLevel;

    /// <summary>With the bot: quit once this many levels are won and the next one has loaded.</summary>
    public int? autoplayLevels;

    /// <summary>With the bot: which kind of player it is.</summary>
    public BotPlayer autoplayPlayer;

    /// <summary>A level file played in place of its scene's own track (the scene it names, or the first).</summary>
    public string? playFile;

    /// <summary>The level scene the played file is played in, settled as the game starts.</summary>
    public int playScene;
}
