namespace Cubefire.Sdk;

/// <summary>
/// A settings asset kind with one shared copy, read from the resources at "Zelvet/" + the type's name.
/// The copy belongs to the host that read it: a new host (a new launch in tests) reads it afresh.
/// </summary>
public abstract class ZVModuleSettingsAbstract<T> : ZVModuleSettings where T : ZVModuleSettingsAbstract<T>
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static Host? _owner;
    private static bool _loaded;

    /// <summary>The asset, or null when it is missing or unreadable (the platform logs why).</summary>
    public static T? settings
    {
        get
        {
            lock (_lock)
            {
                if (!_loaded || _owner != Host.Current)
                {
                    _instance = LoadResources();
                    _owner = Host.Current;
                    _loaded = true;
                }
                return _instance;
            }
        }
    }

    public static string ResourcePath => "Zelvet/" + typeof(T).Name;

    protected static T? LoadResources() => Resources.Load<T>(ResourcePath);

    /// <summary>Replaces the asset for the current host (tests give modules their settings this way).</summary>
    internal static void Use(T? value)
    {
        lock (_lock)
        {
            _instance = value;
            _owner = Host.Current;
            _loaded = true;
        }
    }
}
