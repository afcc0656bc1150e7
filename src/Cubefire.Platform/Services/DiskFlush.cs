using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cubefire.Platform;

/// <summary>
/// Flushes files and folders to the disk and says so when it could not. The runtime's own flush passes over
/// some errors silently; a save that cannot be made durable must fail instead of replacing a good file.
/// </summary>
internal static partial class DiskFlush
{
    /// <summary>Throws <see cref="IOException"/> when the file's data could not be flushed.</summary>
    internal static void File(FileStream stream)
    {
        stream.Flush(false);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            stream.Flush(true);
            return;
        }
        if (FSync(stream.SafeFileHandle) != 0)
        {
            // The error number goes with the exception, as the runtime's own do, so a full disk can be told apart.
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"flushing '{stream.Name}' to the disk failed (error {errno})", errno);
        }
    }

    /// <summary>
    /// Flushes a folder's entries, so a rename inside it survives a power cut. Returns false with the error when
    /// that failed; where folders cannot be flushed (Windows) there is nothing to do.
    /// </summary>
    internal static bool Folder(string path, out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        int fd = Open(path, 0 /* O_RDONLY */);
        if (fd < 0)
        {
            error = $"the folder cannot be opened (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        try
        {
            if (FSyncFd(fd) == 0) return true;
            error = $"flushing the folder failed (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        finally
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle fd);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSyncFd(int fd);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
