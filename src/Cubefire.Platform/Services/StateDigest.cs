using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Cubefire.Platform;

/// <summary>
/// One line that stands for what a game left in its data folder, so two games can be compared at a glance: the
/// SHA-256 of the stored settings (sorted by key) and of the event lines written since the start, without what only
/// says when or on which machine (the connection dates, each event's time, the hardware event's figures, the window's
/// place on the screen, which a headless replay never has).
/// </summary>
public static partial class StateDigest
{
    /// <summary>Stored keys that hold wall-clock dates.</summary>
    public static readonly IReadOnlyList<string> WallClockKeys = ["dateFirstCo", "dateLastCo"];

    /// <summary>Stored keys that hold where the machine's window was, not anything of the game.</summary>
    public static readonly IReadOnlyList<string> MachineKeys = ["cubefire.window"];

    /// <summary>How many lines each event file holds now, so a digest taken later counts only the lines added after.</summary>
    public static Dictionary<string, int> EventLineCounts(string dataDirectory)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in EventFiles(dataDirectory)) counts[Path.GetFileName(file)] = File.ReadLines(file).Count();
        return counts;
    }

    /// <summary>The digest line, e.g. "state digest: 0123456789abcdef (35 stored entries, 9 event lines)".</summary>
    public static string Compute(string dataDirectory, IReadOnlyDictionary<string, int>? linesBefore = null)
    {
        var text = new StringBuilder();
        int entries = 0, events = 0;
        var settingsFile = Path.Combine(dataDirectory, PrefsStore.FileName);
        if (File.Exists(settingsFile))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsFile));
            var list = new List<(string key, string line)>();
            if (doc.RootElement.TryGetProperty("entries", out var all))
                foreach (var e in all.EnumerateArray())
                {
                    string key = e.GetProperty("key").GetString() ?? "";
                    if (WallClockKeys.Contains(key) || MachineKeys.Contains(key)) continue;
                    list.Add((key, key + "\t" + e.GetProperty("type").GetString() + "\t" + e.GetProperty("value").GetRawText()));
                }
            list.Sort((a, b) => string.CompareOrdinal(a.key, b.key));
            foreach (var (_, line) in list) text.Append(line).Append('\n');
            entries = list.Count;
        }
        foreach (var file in EventFiles(dataDirectory))
        {
            string name = Path.GetFileName(file);
            int skip = linesBefore is not null && linesBefore.TryGetValue(name, out int n) ? n : 0;
            foreach (var line in File.ReadLines(file).Skip(skip))
            {
                string kept = TimeField().Replace(line, "");
                if (kept.Contains("\"eventId\":\"HardwareInfo\"", StringComparison.Ordinal)) kept = FieldsObject().Replace(kept, "");
                text.Append(name).Append('\t').Append(kept).Append('\n');
                events++;
            }
        }
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
        return $"state digest: {hash} ({entries} stored entries, {events} event lines)";
    }

    private static IEnumerable<string> EventFiles(string dataDirectory)
    {
        if (!Directory.Exists(dataDirectory)) return [];
        var files = Directory.GetFiles(dataDirectory, "*.jsonl");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    [GeneratedRegex("\"time\":\"[^\"]*\",?")]
    private static partial Regex TimeField();

    [GeneratedRegex("\"fields\":\\{[^}]*\\},?")]
    private static partial Regex FieldsObject();
}
