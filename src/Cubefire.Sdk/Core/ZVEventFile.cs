using System.Text.Json;

namespace Cubefire.Sdk;

/// <summary>
/// Appends one JSON object per line to a file in the data folder: the local record of what the SDK
/// reports. A file that cannot be written is logged once per failure and play goes on.
/// </summary>
internal static class ZVEventFile
{
    private static readonly object _lock = new();
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    internal static string PathOf(string fileName) => Path.Combine(Application.persistentDataPath, fileName);

    internal static void Append(string fileName, Dictionary<string, object?> record)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            Debug.LogWarning("[ZV Events] Event file name '" + fileName + "' is refused: it must be a plain file name.");
            return;
        }
        string file = PathOf(fileName);
        try
        {
            string line = JsonSerializer.Serialize(record, Options);
            lock (_lock)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.AppendAllText(file, line + "\n");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            Debug.LogWarning("[ZV Events] " + fileName + " cannot be written: " + e.Message);
        }
    }

    internal static string Timestamp() => DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
