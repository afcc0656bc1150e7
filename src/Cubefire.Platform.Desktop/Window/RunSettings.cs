namespace Cubefire.Platform.Desktop.Window;

/// <summary>How the desktop app runs the game: in a window or headless, for ever or for a number of frames.</summary>
public sealed class RunSettings
{
    public bool headless;

    /// <summary>Stop after this many frames (stepped at a fixed 1/60 s, so pictures and runs repeat exactly).</summary>
    public int? frames;

    /// <summary>Save a PNG of the last frame's picture here.</summary>
    public string? screenshot;

    /// <summary>Headless, step at the fixed frame step without waiting for real time.</summary>
    public bool unpaced;

    /// <summary>What is known of the game for its recording (seed, level, debug keys); null records nothing, not even for a crash.</summary>
    public ReplayHeader? recording;

    /// <summary>Write the recording here at the end.</summary>
    public string? record;

    /// <summary>Play this recording back instead of taking input from the window or a bot.</summary>
    public ReplayFile? replay;

    public int windowWidth = 540;
    public int windowHeight = 960;
    public string title = "Cubefire";
}
