using System.Globalization;

namespace Cubefire.Platform;

/// <summary>
/// The stored settings of one host: kept in memory, read from the settings file on first use and written
/// back whole. A save goes to a fresh temporary file in the same folder, is flushed to the disk and then renamed
/// over the old file, and the folder is flushed after it, so whenever the game stops, the folder holds either
/// the old file or the new one whole.
/// </summary>
internal sealed class PrefsStore
{
    internal const string FileName = "settings.json";
    private const string TemporarySuffix = ".tmp";

    private readonly object gate = new();
    private Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    // Set when the file on disk could not be read and is still in place: overwriting it would lose it for good.
    private string? saveBlocked;
    // Keys whose stored type differs from the one asked for, already reported once.
    private readonly HashSet<string> reportedMismatches = new(StringComparer.Ordinal);

    internal PrefsStore(string directory)
    {
        this.directory = directory;
        path = Path.Combine(directory, FileName);
    }

    internal readonly string directory;
    internal readonly string path;
    internal bool isDirty => dirty;

    /// <summary>Why the settings cannot be written now; None once a save lands again.</summary>
    internal PrefsSaveTrouble trouble { get; private set; }

    /// <summary>A failed save is tried again this often (seconds of the host's clock) while something waits to be written.</summary>
    internal const float RetryInterval = 5f;
    private float lastAttempt = float.NegativeInfinity;

    /// <summary>Stands in for the flush of the temporary file, so tests can make it fail as a full disk would.</summary>
    internal Action<FileStream> flushFile = DiskFlush.File;

    /// <summary>Stands in for the rename over the settings file, so tests can make it fail as the system would (0, or the error).</summary>
    internal Func<string, string, int> renameFile = FileRename.Replace;

    // Said once a run: every later save goes the same way.
    private bool reportedCopy;
    // What the last temporary file was given, for a save that must be written in place instead of renamed.
    private byte[]? written;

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
            reportedMismatches.Remove(key);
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

    /// <summary>Says once per key that a stored value of another type was passed over for the reader's default.</summary>
    internal void ReportMismatch(string key, PrefsValue.Kind stored, string asked, string usedInstead)
    {
        lock (gate)
        {
            if (!reportedMismatches.Add(key)) return;
        }
        Debug.LogWarning($"Stored setting '{key}' holds {Article(stored.ToString().ToLowerInvariant())}, not {Article(asked)}; {usedInstead} is used instead.");

        static string Article(string type) => (type == "int" ? "an " : "a ") + type;
    }

    /// <summary>Writes the store if anything changed since it was read or last written; failures are logged.</summary>
    internal void Save()
    {
        lock (gate)
        {
            if (!dirty) return;
            lastAttempt = Time.unscaledTime;
            if (saveBlocked is not null)
            {
                Debug.LogError($"Settings are not saved: {saveBlocked}");
                return;
            }
            string? temporary = null;
            FileStream? held = null;
            try
            {
                temporary = WriteTemporary(out held);
                // Windows renames no file that is open without sharing; there an open file cannot be deleted
                // from under its writer anyway, and the hold is only needed on the other systems.
                if (OperatingSystem.IsWindows())
                {
                    held.Dispose();
                    held = null;
                }
                bool durable = ReplaceWith(temporary);
                temporary = null;
                // A rename not yet on the disk is written again at the next save.
                dirty = !durable;
                if (trouble != PrefsSaveTrouble.None) Debug.Log($"Settings are saved to '{path}' again.");
                trouble = PrefsSaveTrouble.None;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                trouble = e is IOException io && IsDiskFull(io) ? PrefsSaveTrouble.DiskFull : PrefsSaveTrouble.NotWritable;
                Debug.LogError($"Saving settings to '{path}' failed; the file on disk is kept as it was and what changed stays in memory: {e.Message}");
            }
            finally
            {
                held?.Dispose();
                if (temporary is not null) TryDelete(temporary);
            }
        }
    }

    /// <summary>
    /// First half of a save: the whole store in a temporary file of a fresh name, created exclusively (so nothing
    /// left in the folder, a link least of all, is ever written through), flushed to the disk. The file comes back
    /// still open in <paramref name="held"/>, and with it the lock the runtime keeps on a file opened without
    /// sharing: until the caller closes it, no other copy's leftover cleanup takes it for the remains of a crash.
    /// </summary>
    internal string WriteTemporary(out FileStream held)
    {
        byte[] bytes;
        lock (gate) bytes = PrefsFormat.Write(values);
        Directory.CreateDirectory(directory);
        string temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        FileStream? fs = null;
        try
        {
            fs = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            flushFile(fs);
        }
        catch
        {
            // Closing writes what is still buffered, and on a full disk fails again: the file must go all the same.
            try { fs?.Dispose(); }
            catch (IOException) { }
            TryDelete(temporary);
            throw;
        }
        held = fs;
        written = bytes;
        return temporary;
    }

    /// <summary>
    /// Second half of a save: one rename, which the file system does whole or not at all, then a flush of the
    /// folder so the rename itself is on the disk.
    /// </summary>
    internal bool ReplaceWith(string temporary)
    {
        int failed = renameFile(temporary, path);
        if (failed == FileRename.CrossDevice)
        {
            // The settings file is a mount of its own (or on one): no rename can replace it. It is written over
            // in place, which a crash in the middle can leave half written; the player is told that once.
            CopyOver(temporary);
            if (!reportedCopy)
                Debug.LogWarning($"Settings file '{path}' lies on another file system than its folder, so it cannot be replaced in one step; " +
                                 "it is written over in place instead, and a crash during a save could damage it.");
            reportedCopy = true;
            TryDelete(temporary);
            return true;
        }
        if (failed != 0) throw new IOException($"renaming the new settings over '{path}' failed (error {failed})");
        if (DiskFlush.Folder(directory, out string? error)) return true;
        Debug.LogError($"Settings were written to '{path}', but the folder could not be flushed ({error}); a power cut now could undo the save.");
        return false;
    }

    /// <summary>Writes the temporary file's bytes over the settings file where it stands, and flushes them.</summary>
    private void CopyOver(string temporary)
    {
        // The temporary file is still locked by this store's own handle; what it holds is kept beside it.
        byte[] bytes = written ?? File.ReadAllBytes(temporary);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        flushFile(fs);
    }

        /// <summary>
    /// Once a frame: a save that failed is tried again every <see cref="RetryInterval"/> seconds while something is
    /// still unwritten, so progress lands as soon as the disk has room again. A file left alone on purpose (held by
    /// another program, unreadable and kept) is never written over.
    /// </summary>
    internal void RetryIfFailing(float now)
    {
        lock (gate)
        {
            if (trouble is PrefsSaveTrouble.None || saveBlocked is not null || !dirty) return;
            if (now - lastAttempt < RetryInterval) return;
        }
        Save();
    }

    /// <summary>No room left on the disk, or in the player's quota on it.</summary>
    internal static bool IsDiskFull(IOException e)
    {
        int code = e.HResult;
        if (OperatingSystem.IsWindows()) return (code & 0xFFFF) is 112 or 39; // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
        return code == 28 || code == (OperatingSystem.IsLinux() ? 122 : 69); // ENOSPC, EDQUOT
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        RemoveLeftoverTemporaries();
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e) when (IsHeldByAnotherProgram(e))
        {
            // Nothing is wrong with the file; another program has it open. It stays where it is, untouched.
            saveBlocked = $"'{path}' was held by another program when the game started, so it was not read, and this run's progress is not written over it.";
            trouble = PrefsSaveTrouble.FileInUse;
            Debug.LogError($"Settings file '{path}' is in use by another program and cannot be read; the game starts with empty settings and will not save over it. Close the other program and start the game again.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read ({e.Message})");
            return;
        }
        var problems = new List<string>();
        try
        {
            values = PrefsFormat.Read(bytes, problems);
        }
        catch (FormatException e)
        {
            SetAside(e.Message);
            return;
        }
        if (problems.Count > 0) KeepCopyOfDamagedFile(problems);
    }

    /// <summary>
    /// The good entries of a partly damaged file are kept; the file as it was is copied aside first, so the next
    /// save, which writes only the good entries, loses nothing that someone could still recover by hand.
    /// </summary>
    private void KeepCopyOfDamagedFile(List<string> problems)
    {
        string copy = $"{path}.damaged-{Stamp()}";
        string kept;
        try
        {
            File.Copy(path, copy, overwrite: false);
            kept = $"a copy of the file as it was is kept as '{copy}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy, saving would drop the damaged entries for good; the file stays as it is instead.
            saveBlocked = $"'{path}' has damaged entries and no copy of it could be kept.";
            trouble = PrefsSaveTrouble.NotWritable;
            kept = $"no copy could be kept ({e.Message}), so the game will not save over it";
        }
        foreach (var problem in problems) Debug.LogWarning($"Settings file '{path}': {problem}.");
        Debug.LogWarning($"Settings file '{path}' had {problems.Count} unreadable entr{(problems.Count == 1 ? "y" : "ies")}; every other entry was read, and {kept}.");
    }

    private void SetAside(string reason)
    {
        values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        string aside = $"{path}.corrupt-{Stamp()}";
        try
        {
            File.Move(path, aside, overwrite: false);
            Debug.LogWarning($"Settings file '{path}' is unusable ({reason}); it was moved to '{aside}' and the game starts with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = $"the unreadable file '{path}' could not be moved aside and is kept.";
            trouble = PrefsSaveTrouble.NotWritable;
            Debug.LogWarning($"Settings file '{path}' is unusable ({reason}) and could not be moved to '{aside}' ({e.Message}); " +
                             "the game starts with empty settings and will not overwrite it.");
        }
    }

    /// <summary>Temporary files of saves that never finished (the game was killed mid-save) are of no further use.</summary>
    private void RemoveLeftoverTemporaries()
    {
        string[] leftovers;
        try
        {
            if (!Directory.Exists(directory)) return;
            leftovers = Directory.GetFiles(directory, FileName + ".*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // Deleting a link removes the link, never what it points to. A file still locked is a save in flight of a
        // live copy (one that runs on this folder through a link of its own, say): it is that copy's to finish.
        foreach (var file in leftovers)
            if (!AdvisoryLock.IsLockedByAnother(file)) TryDelete(file);
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);

    /// <summary>A lock held on the file by another process, which the runtime reports as a sharing failure.</summary>
    internal static bool IsHeldByAnotherProgram(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        int code = e.HResult;
        if (OperatingSystem.IsWindows()) return (code & 0xFFFF) is 32 or 33;
        // EWOULDBLOCK from the advisory lock the runtime takes when it opens a file.
        return code == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
