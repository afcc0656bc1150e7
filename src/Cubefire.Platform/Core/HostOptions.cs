namespace Cubefire.Platform;

/// <summary>What a host is started with; the desktop app fills it from its command line.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the stored settings, logs and event files; null means the user's data folder.</summary>
    public string? dataDirectory;

    /// <summary>Folder of the content files (levels, resources); null means "content" beside the program.</summary>
    public string? contentDirectory;

    public int seed = 12345;
    public bool offline;
    public bool mute;
    public bool headless = true;

    /// <summary>Screen size in pixels that the headless host reports (the desktop backend sets the window's).</summary>
    public int screenWidth = 1080;
    public int screenHeight = 1920;
}
