using System.Runtime.InteropServices;

namespace Cubefire.Platform;

/// <summary>
/// A rename that is one rename or fails. The runtime's own move turns a rename the system refuses across file
/// systems (EXDEV: the target is a mount of its own) into a copy and a delete, which is no longer whole-or-nothing;
/// a save must know when that happened.
/// </summary>
internal static partial class FileRename
{
    /// <summary>The system's error for a rename between two file systems (EXDEV, the same on Linux and macOS).</summary>
    internal const int CrossDevice = 18;

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/>; 0, or the system's error code.</summary>
    internal static int Replace(string from, string to)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            // Windows moves within one folder as one rename; the folder of the temporary file is the target's own.
            File.Move(from, to, overwrite: true);
            return 0;
        }
        return Rename(from, to) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Rename(string from, string to);
}
