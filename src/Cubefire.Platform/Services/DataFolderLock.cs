namespace Cubefire.Platform;

/// <summary>
/// An exclusive hold on the data folder for as long as one copy of the game runs in it. Two copies saving into
/// one folder would each write over the other's progress; the second copy is told the folder is in use instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cubefire.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string directory)
    {
        _stream = stream;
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
        try
        {
            Directory.CreateDirectory(directory);
            // The runtime holds an exclusive advisory lock on a file opened without sharing, until it is closed
            // or the process ends (a killed copy frees it too).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream, directory);
        }
        catch (IOException e) when (PrefsStore.IsHeldByAnotherProgram(e))
        {
            problem = $"The data folder '{directory}' is in use by another copy of Cubefire. Close it first, or start this one with --data-dir and another folder.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{directory}' cannot be used: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
