namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// Writes a file the player named on the command line as a whole: to a fresh temporary file beside it, then one
/// rename onto the name. Whatever stands at the name (a link above all) is replaced, never written through.
/// </summary>
internal static class OutputFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false with the reason when it cannot.</summary>
    internal static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string? reason)
    {
        reason = null;
        string? temporary = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Directory.Exists(path))
            {
                reason = "a folder has that name";
                return false;
            }
            temporary = $"{path}.{Guid.NewGuid():N}.tmp";
            // A fresh name, created exclusively: nothing that already stood there is opened.
            using (var fs = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temporary, path, overwrite: true);
            temporary = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
        finally
        {
            if (temporary is not null)
            {
                try { File.Delete(temporary); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
