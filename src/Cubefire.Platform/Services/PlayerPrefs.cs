namespace Cubefire.Platform;

/// <summary>
/// The stored settings: int, float and string values by key, kept across launches in one file in the data
/// folder. Changes live in memory until <see cref="Save"/> (or the host's shutdown) writes them.
/// A read of a key that holds another type returns the default, as a missing key does.
/// </summary>
public static class PlayerPrefs
{
    private static PrefsStore? fallback;

    private static PrefsStore store
    {
        get
        {
            var system = Engine.GetSystem<ServicesSystem>();
            if (system is not null) return system.prefs;
            // Without a host (a tool or a test that never made one) the default data folder still works.
            string dir = DataFolders.DataDirectory(Engine.options);
            if (fallback is null || fallback.directory != dir) fallback = new PrefsStore(dir);
            return fallback;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
        => store.TryGet(key, out var v) && v.kind == PrefsValue.Kind.Int ? v.intValue : defaultValue;

    public static void SetInt(string key, int value) => store.Set(key, PrefsValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f)
        => store.TryGet(key, out var v) && v.kind == PrefsValue.Kind.Float ? v.floatValue : defaultValue;

    public static void SetFloat(string key, float value) => store.Set(key, PrefsValue.Of(value));

    public static string GetString(string key, string defaultValue = "")
        => store.TryGet(key, out var v) && v.kind == PrefsValue.Kind.String ? v.stringValue! : defaultValue;

    /// <summary>A null value is stored as the empty string.</summary>
    public static void SetString(string key, string? value) => store.Set(key, PrefsValue.Of(value ?? ""));

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    public static void DeleteKey(string key) => store.Delete(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes the settings file now if anything changed; a failure is logged and the values stay in memory.</summary>
    public static void Save() => store.Save();
}
