using System.Reflection;
using System.Runtime.InteropServices;

namespace Cubefire.Platform;

/// <summary>The running game as the device sees it: paths, version, network, links and quitting.</summary>
public static class Application
{
    /// <summary>The game's own identifier, as a store knows it (the rate-us link points at it).</summary>
    public static string identifier => "com.cubefire.game";

    public static string productName => "Cubefire";

    /// <summary>Never true: the game runs only as a player build.</summary>
    public static bool isEditor => false;

    public static bool isMobilePlatform => false;

    /// <summary>One world's view of the running game.</summary>
    internal sealed class State
    {
        internal int targetFrameRate = -1;
        internal bool isFocused = true;
        internal Action<bool>? focusChanged;
        internal bool? focusOverride;
        internal NetworkReachability? reachabilityOverride;
    }

    private static State s => Engine.world.application;

    /// <summary>Frames per second the backend aims for; -1 lets it choose.</summary>
    public static int targetFrameRate { get => s.targetFrameRate; set => s.targetFrameRate = value; }

    /// <summary>Whether the game's window has the keyboard focus; a headless host always has it.</summary>
    public static bool isFocused { get => s.isFocused; private set => s.isFocused = value; }

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? focusChanged
    {
        add => s.focusChanged += value;
        remove => s.focusChanged -= value;
    }

    /// <summary>The window backend reports its focus here each frame; only a change is passed on.</summary>
    public static void SetFocused(bool focused)
    {
        // A replay holds the focus the recorded game had, whatever the viewer's window does.
        focused = focusOverride ?? focused;
        if (focused == isFocused) return;
        isFocused = focused;
        s.focusChanged?.Invoke(focused);
    }

    internal static ref bool? focusOverride => ref s.focusOverride;

    /// <summary>Forces the reachability (a test or a bot runs the game's online and offline paths with it); null asks the machine.</summary>
    public static NetworkReachability? reachabilityOverride { get => s.reachabilityOverride; set => s.reachabilityOverride = value; }

    /// <summary>Offline hosts report no network; others report a network when some non-loopback interface is up.</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (reachabilityOverride is { } forced) return forced;
            if (Engine.options.offline) return NetworkReachability.NotReachable;
            return NetworkProbe.HasNetwork() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    /// <summary>The data folder: stored settings, the log and event files.</summary>
    public static string persistentDataPath => Engine.GetSystem<ServicesSystem>()?.dataDirectory ?? DataFolders.DataDirectory(Engine.options);

    /// <summary>The folder of the content files (levels, resources).</summary>
    public static string contentPath => Engine.GetSystem<ServicesSystem>()?.contentDirectory ?? DataFolders.ContentDirectory(Engine.options);

    public static string version { get; } = ReadVersion();

    /// <summary>"Linux", "Windows" or "macOS", with the processor architecture, e.g. "Linux X64".</summary>
    public static string platform { get; } = $"{OsName()} {RuntimeInformation.ProcessArchitecture}";

    /// <summary>
    /// Opens a web, mail or store link; any other kind of link is refused and logged. True only when the desktop's
    /// handler was started with it (false when refused, when starting the handler failed, or in a headless run).
    /// </summary>
    public static bool OpenURL(string url) => UrlOpener.Open(url);

    /// <summary>Asks the host to stop after this frame; the host then runs the quit callbacks.</summary>
    public static void Quit() => Engine.quitRequested = true;

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) v = asm.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(v)) return "0.0.0";
        // The build appends the commit after a '+'; players see the release number only.
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }

    private static string OsName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        if (OperatingSystem.IsLinux()) return "Linux";
        return RuntimeInformation.OSDescription;
    }
}
