using System.Globalization;

namespace Cubefire.Platform;

/// <summary>
/// The stored settings: int, float and string values by key, kept across launches in one file in the data
/// folder. Changes live in memory until <see cref="Save"/> (or the host's shutdown) writes them.
/// A read of a key that holds another type gives the stored number when it converts without loss (an int
/// stored as the float 9.0), and otherwise the default, with a warning in the log.
/// </summary>
public static class PlayerPrefs
{
    private static PrefsStore? fallback;
    private static readonly object fallbackGate = new();

    private static PrefsStore store
    {
        get
        {
            var world = Engine.currentOrNull;
            var system = world?.GetSystem<ServicesSystem>();
            if (system is not null) return system.prefs;
            // Without a host (a tool or a test that never made one) the default data folder still works.
            string dir = DataFolders.DataDirectory(world?.options ?? new HostOptions());
            lock (fallbackGate)
            {
                if (fallback is null || fallback.directory != dir) fallback = new PrefsStore(dir);
                return fallback;
            }
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        var s = store;
        if (!s.TryGet(key, out var v)) return defaultValue;
        if (v.kind == PrefsValue.Kind.Int) return v.intValue;
        if (v.kind == PrefsValue.Kind.Float && v.floatValue == MathF.Floor(v.floatValue)
            && v.floatValue >= int.MinValue && v.floatValue < 2147483648f)
            return (int)v.floatValue;
        s.ReportMismatch(key, v.kind, "int", "the default " + defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public static void SetInt(string key, int value) => store.Set(key, PrefsValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        var s = store;
        if (!s.TryGet(key, out var v)) return defaultValue;
        if (v.kind == PrefsValue.Kind.Float) return v.floatValue;
        if (v.kind == PrefsValue.Kind.Int && (int)(float)v.intValue == v.intValue && v.intValue != int.MaxValue) return v.intValue;
        s.ReportMismatch(key, v.kind, "float", "the default " + defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public static void SetFloat(string key, float value) => store.Set(key, PrefsValue.Of(value));

    public static string GetString(string key, string defaultValue = "")
    {
        var s = store;
        if (!s.TryGet(key, out var v)) return defaultValue;
        if (v.kind == PrefsValue.Kind.String) return v.stringValue!;
        s.ReportMismatch(key, v.kind, "string", $"the default '{defaultValue}'");
        return defaultValue;
    }

    /// <summary>A null value is stored as the empty string.</summary>
    public static void SetString(string key, string? value) => store.Set(key, PrefsValue.Of(value ?? ""));

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>The values of <paramref name="keys"/> as they are now, for <see cref="Restore"/>.</summary>
    public static PrefsSnapshot Snapshot(IEnumerable<string> keys)
    {
        var s = store;
        var entries = new List<(string, PrefsValue?)>();
        foreach (var key in keys) entries.Add((key, s.TryGet(key, out var v) ? v : null));
        return new PrefsSnapshot(entries);
    }

    /// <summary>Puts the keys of <paramref name="snapshot"/> back as they were (in memory, until <see cref="Save"/>).</summary>
    public static void Restore(PrefsSnapshot snapshot)
    {
        var s = store;
        foreach (var (key, value) in snapshot.items)
        {
            if (value is { } v) s.Set(key, v);
            else s.Delete(key);
        }
    }

    public static void DeleteKey(string key) => store.Delete(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>
    /// Writes the settings file now if anything changed; a failure is logged, the values stay in memory and the save
    /// is tried again every few seconds until it lands.
    /// </summary>
    public static void Save() => store.Save();

    /// <summary>Why the settings cannot be written now (None when they can): for telling the player.</summary>
    public static PrefsSaveTrouble saveTrouble => store.trouble;

    /// <summary>The folder the settings file lives in.</summary>
    public static string folder => store.directory;
}
