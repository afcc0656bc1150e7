using System.Globalization;

namespace Cubefire.Platform;

/// <summary>
/// The stored settings of one host: kept in memory, read from the settings file on first use and written
/// back whole. A save goes to a temporary file in the same folder, is flushed to the disk and then renamed
/// over the old file, so whenever the game stops, the folder holds either the old file or the new one whole.
/// </summary>
internal sealed class PrefsStore
{
    internal const string FileName = "settings.json";

    private readonly object gate = new();
    private Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    // Set when an unreadable file could not be moved aside: overwriting it would lose it for good.
    private bool saveBlocked;

    internal PrefsStore(string directory)
    {
        this.directory = directory;
        path = Path.Combine(directory, FileName);
    }

    internal readonly string directory;
    internal readonly string path;
    internal string temporaryPath => path + ".tmp";
    internal bool isDirty => dirty;

    internal bool TryGet(string key, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out value);
        }
    }

    internal void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            values[key] = value;
            dirty = true;
        }
    }

    internal bool HasKey(string key) => TryGet(key, out _);

    internal void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            if (values.Remove(key)) dirty = true;
        }
    }

    internal void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values.Count > 0) dirty = true;
            values.Clear();
        }
    }

    /// <summary>Writes the store if anything changed since it was read or last written; failures are logged.</summary>
    internal void Save()
    {
        lock (gate)
        {
            if (!dirty) return;
            if (saveBlocked)
            {
                Debug.LogError($"Settings are not saved: the unreadable file '{path}' could not be moved aside and is kept.");
                return;
            }
            try
            {
                ReplaceWith(WriteTemporary());
                dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Saving settings to '{path}' failed: {e.Message}");
                TryDelete(temporaryPath);
            }
        }
    }

    /// <summary>First half of a save: the whole store in the temporary file, flushed to the disk.</summary>
    internal string WriteTemporary()
    {
        byte[] bytes;
        lock (gate) bytes = PrefsFormat.Write(values);
        Directory.CreateDirectory(directory);
        using (var fs = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        return temporaryPath;
    }

    /// <summary>Second half of a save: one rename, which the file system does whole or not at all.</summary>
    internal void ReplaceWith(string temporary) => File.Move(temporary, path, overwrite: true);

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read ({e.Message})");
            return;
        }
        try
        {
            values = PrefsFormat.Read(bytes);
        }
        catch (FormatException e)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        try
        {
            File.Move(path, aside, overwrite: false);
            Debug.LogWarning($"Settings file '{path}' is unusable ({reason}); it was moved to '{aside}' and the game starts with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = true;
            Debug.LogWarning($"Settings file '{path}' is unusable ({reason}) and could not be moved to '{aside}' ({e.Message}); " +
                             "the game starts with empty settings and will not overwrite it.");
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
