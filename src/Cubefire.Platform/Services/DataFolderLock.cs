namespace Cubefire.Platform;

/// <summary>
/// An exclusive hold on the data folder for as long as one copy of the game runs in it. Two copies saving into
/// one folder would each write over the other's progress; the second copy is told the folder is in use instead.
/// Where the system locks folders, the folder itself is locked as well as the lock file: deleting the file from
/// under a running copy then frees nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cubefire.lock";

    private readonly FileStream _stream;
    private readonly int _folder;

    private DataFolderLock(FileStream stream, int folder, string directory)
    {
        _stream = stream;
        _folder = folder;
        this.directory = directory;
    }

    /// <summary>The data folder held.</summary>
    public string directory { get; }

    /// <summary>
    /// Takes the data folder of <paramref name="options"/>; null, with the reason in <paramref name="problem"/>,
    /// when another copy of the game holds it or it cannot be used. A folder held by another copy is left exactly
    /// as it was.
    /// </summary>
    public static DataFolderLock? TryAcquire(HostOptions options, out string? problem)
    {
        string directory = DataFolders.DataDirectory(options);
        string path = Path.Combine(directory, FileName);
        string inUse = $"The data folder '{directory}' is in use by another copy of Cubefire. Close it first, or start this one with --data-dir and another folder.";
        int folder = -1;
        try
        {
            Directory.CreateDirectory(directory);
            if (AdvisoryLock.supported)
            {
                // A file system that cannot lock folders at all (some network shares) still has the lock file.
                folder = AdvisoryLock.TryTake(directory, out bool held, out _);
                if (held)
                {
                    problem = inUse;
                    return null;
                }
            }
            // The runtime holds an exclusive advisory lock on a file opened without sharing, until it is closed
            // or the process ends (a killed copy frees it too). It is what holds the folder where folders cannot
            // be locked; on Windows an open file cannot be deleted either.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            var hold = new DataFolderLock(stream, folder, directory);
            folder = -1;
            return hold;
        }
        catch (IOException e) when (PrefsStore.IsHeldByAnotherProgram(e))
        {
            problem = inUse;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{directory}' cannot be used: {e.Message}";
            return null;
        }
        finally
        {
            AdvisoryLock.Release(folder);
        }
    }

    public void Dispose()
    {
        _stream.Dispose();
        AdvisoryLock.Release(_folder);
    }
}
