using System.Runtime.InteropServices;

namespace Cubefire.Platform;

/// <summary>
/// Advisory locks where the system has them (Linux, macOS): an exclusive one on a folder itself, and a look at
/// whether a file is locked by someone else. A lock file can be deleted from under the copy that holds it, and
/// the next copy then locks a new file of the same name; the folder cannot be swapped like that while it still
/// holds the game's files.
/// </summary>
internal static partial class AdvisoryLock
{
    private const int LockExclusive = 2, LockNonBlocking = 4, SetDescriptorFlags = 2, CloseOnExec = 1;

    internal static bool supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Locks <paramref name="folder"/>; the descriptor to pass to <see cref="Release"/>, or -1 with
    /// <paramref name="heldElsewhere"/> set when another process holds it, or with <paramref name="error"/> otherwise.
    /// </summary>
    internal static int TryTake(string folder, out bool heldElsewhere, out string? error)
    {
        heldElsewhere = false;
        error = null;
        int fd = Open(folder, 0 /* O_RDONLY */);
        if (fd < 0)
        {
            error = $"the folder cannot be opened (error {Marshal.GetLastPInvokeError()})";
            return -1;
        }
        // Not handed to programs the game starts (the link opener): they would keep the folder locked after it ends.
        if (Fcntl(fd, SetDescriptorFlags, CloseOnExec) != 0)
        {
            error = $"the folder's handle cannot be kept to the game (error {Marshal.GetLastPInvokeError()})";
            Close(fd);
            return -1;
        }
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return fd;
        int code = Marshal.GetLastPInvokeError();
        Close(fd);
        if (code == (OperatingSystem.IsLinux() ? 11 : 35)) heldElsewhere = true;
        else error = $"the folder cannot be locked (error {code})";
        return -1;
    }

    /// <summary>
    /// Whether another open handle holds an exclusive lock on <paramref name="file"/> (the runtime takes one on a
    /// file opened without sharing). A link is not followed and a pipe is not waited on: neither is locked.
    /// </summary>
    internal static bool IsLockedByAnother(string file)
    {
        if (!supported) return false;
        int flags = OperatingSystem.IsLinux() ? 0x800 | 0x20000 : 0x4 | 0x100; // O_RDONLY | O_NONBLOCK | O_NOFOLLOW
        int fd = Open(file, flags);
        if (fd < 0) return false;
        try
        {
            if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return false;
            return Marshal.GetLastPInvokeError() == (OperatingSystem.IsLinux() ? 11 : 35);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Closing the descriptor drops the lock.</summary>
    internal static void Release(int fd)
    {
        if (fd >= 0) Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command, int argument);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
