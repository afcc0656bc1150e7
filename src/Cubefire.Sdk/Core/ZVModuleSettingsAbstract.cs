namespace Cubefire.Sdk;

/// <summary>
/// A settings asset kind with one shared copy, read from the resources at "Zelvet/" + the type's name.
/// The copy belongs to the host that read it: a new host (a new launch in tests) reads it afresh.
/// </summary>
public abstract class ZVModuleSettingsAbstract<T> : ZVModuleSettings where T : ZVModuleSettingsAbstract<T>
{
    /// <summary>The copy a host read (or was given), kept as a service of that host.</summary>
    private sealed class Loaded(T? value)
    {
        internal readonly T? value = value;
    }

    /// <summary>The asset, or null when it is missing or unreadable (the platform logs why).</summary>
    public static T? settings
    {
        get
        {
            var host = Host.Current;
            return host is null ? LoadResources() : host.ServiceOr(static () => new Loaded(LoadResources())).value;
        }
    }

    public static string ResourcePath => "Zelvet/" + typeof(T).Name;

    protected static T? LoadResources() => Resources.Load<T>(ResourcePath);

    /// <summary>Replaces the asset for the current host (tests give modules their settings this way).</summary>
    internal static void Use(T? value) => Host.Current?.Provide(new Loaded(value));
}
