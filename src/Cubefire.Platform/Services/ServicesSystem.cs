namespace Cubefire.Platform;

/// <summary>
/// The services of one host: its data folder, log file and stored settings. The settings are written on
/// quit and on shutdown when they changed, so a game that ends without an explicit save loses nothing.
/// </summary>
internal sealed class ServicesSystem : EngineSystem
{
    internal const string LogFileName = "cubefire.log";

#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Engine.RegisterSystem(() => new ServicesSystem(Engine.options));
#pragma warning restore CA2255

    private PrefsStore? _prefs;
    private readonly bool ownsLog;

    internal ServicesSystem(HostOptions options)
    {
        dataDirectory = DataFolders.DataDirectory(options);
        contentDirectory = DataFolders.ContentDirectory(options);
        // A new host looks at the machine's network afresh, as a new launch would.
        NetworkProbe.Forget();
        SystemInfo.ResetForHost();
        // A log file that cannot be opened leaves the log on standard error; the game goes on either way.
        Debug.SetLogFile(Path.Combine(dataDirectory, LogFileName));
        ownsLog = true;
    }

    internal readonly string dataDirectory;
    internal readonly string contentDirectory;

    /// <summary>Read from the file on first use, so a host that never touches its settings never reads them.</summary>
    internal PrefsStore prefs => _prefs ??= new PrefsStore(dataDirectory);

    internal string? deviceId;

    public override void EndOfFrame() => _prefs?.RetryIfFailing(Time.unscaledTime);

    public override void ApplicationQuit() => _prefs?.Save();

    public override void Shutdown()
    {
        _prefs?.Save();
        if (ownsLog) Debug.SetLogFile(null);
    }
}
