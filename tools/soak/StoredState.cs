using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cubefire.Soak;

/// <summary>
/// The player's cubes as they lie in a settings file on disk, read without the game's own reader, so a check
/// built on it does not share the game's mistakes. Also writes a stack into the file, as a finished run would.
/// </summary>
public sealed class StoredState
{
    public const string FileName = "settings.json";
    private const string Stack = "cubeStackedLevelOrderArray";
    private const string Field = "cubeInMergeFieldLevelOrderArray";

    public int[] stack = [];
    public int[] field = [];
    public int rainbow;
    public int bomb;

    /// <summary>Every cube's worth (a cube of level n is worth 2^n), stack and field together.</summary>
    public long value
    {
        get
        {
            long sum = 0;
            foreach (int l in stack) sum += 1L << l;
            foreach (int l in this.field) sum += 1L << l;
            return sum;
        }
    }

    public override string ToString()
        => $"stack [{string.Join(",", stack)}] field [{string.Join(",", field)}] rainbow {rainbow} bomb {bomb} (value {value})";

    /// <summary>The state in <paramref name="folder"/>; null with the reason when the file is missing or not whole.</summary>
    public static StoredState? Read(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            problem = "no settings file";
            return null;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path))!.AsObject();
            if ((string?)root["format"] != "cubefire-settings") throw new FormatException("not a settings file");
            var state = new StoredState
            {
                // A fresh install's stack: the key is missing until the game first stores one.
                stack = [1, 1, 1, 1, 1],
            };
            foreach (var node in root["entries"]!.AsArray())
            {
                var e = node!.AsObject();
                switch ((string?)e["key"])
                {
                    case Stack: state.stack = Ints((string)e["value"]!); break;
                    case Field: state.field = Ints((string)e["value"]!); break;
                    case "rainbowCubeCount": state.rainbow = (int)e["value"]!; break;
                    case "bombCubeCount": state.bomb = (int)e["value"]!; break;
                }
            }
            return state;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException or IOException)
        {
            problem = $"the settings file is not whole: {e.Message}";
            return null;
        }
    }

    /// <summary>Stores <paramref name="levels"/> as the stack, keeping every other entry; the file is replaced whole.</summary>
    public static void WriteStack(string folder, int[] levels)
    {
        string path = Path.Combine(folder, FileName);
        JsonObject root = File.Exists(path)
            ? JsonNode.Parse(File.ReadAllBytes(path))!.AsObject()
            : new JsonObject { ["format"] = "cubefire-settings", ["version"] = 1, ["entries"] = new JsonArray() };
        var entries = root["entries"]!.AsArray();
        for (int i = entries.Count - 1; i >= 0; i--)
            if ((string?)entries[i]!["key"] == Stack) entries.RemoveAt(i);
        var bytes = new byte[1 + 4 * levels.Length];
        bytes[0] = 1;
        for (int i = 0; i < levels.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), levels[i]);
        entries.Add(new JsonObject { ["key"] = Stack, ["type"] = "string", ["value"] = Convert.ToBase64String(bytes) });
        string temporary = path + ".soak";
        File.WriteAllText(temporary, root.ToJsonString());
        File.Move(temporary, path, overwrite: true);
    }

    private static int[] Ints(string base64)
    {
        var bytes = Convert.FromBase64String(base64);
        if (bytes.Length < 1 || bytes[0] != 1 || (bytes.Length - 1) % 4 != 0) throw new FormatException("not an int array");
        var result = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return result;
    }
}
