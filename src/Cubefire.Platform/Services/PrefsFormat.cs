using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Cubefire.Platform;

/// <summary>
/// The settings file: a marked JSON document with one entry per key and its type. Floats that JSON cannot
/// hold as numbers (NaN, infinities) are kept by their bit pattern; strings that are not well-formed UTF-16
/// are kept as their code units in Base64, so every value the game can set comes back exactly.
/// </summary>
internal static class PrefsFormat
{
    internal const string Marker = "cubefire-settings";
    internal const int Version = 1;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is local and read by us only; keeping text unescaped makes it easy to inspect by hand.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static byte[] Write(Dictionary<string, PrefsValue> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", Marker);
            w.WriteNumber("version", Version);
            w.WriteStartArray("entries");
            foreach (var (key, value) in values)
            {
                w.WriteStartObject();
                WriteText(w, "key", key);
                switch (value.kind)
                {
                    case PrefsValue.Kind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", value.intValue);
                        break;
                    case PrefsValue.Kind.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(value.floatValue)) w.WriteNumber("value", value.floatValue);
                        else w.WriteNumber("bits", BitConverter.SingleToUInt32Bits(value.floatValue));
                        break;
                    default:
                        w.WriteString("type", "string");
                        WriteText(w, "value", value.stringValue ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a settings file; throws <see cref="FormatException"/> for anything that is not one of ours.</summary>
    internal static Dictionary<string, PrefsValue> Read(byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException("not a JSON document: " + e.Message, e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != Marker)
                throw new FormatException("not a settings file of this game");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
                throw new FormatException("unknown settings file version");
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                throw new FormatException("settings file without entries");

            var result = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
            foreach (var e in entries.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) throw new FormatException("an entry is not an object");
                string key = ReadText(e, "key");
                string type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
                result[key] = type switch
                {
                    "int" => PrefsValue.Of(ReadInt(e)),
                    "float" => PrefsValue.Of(ReadFloat(e)),
                    "string" => PrefsValue.Of(ReadText(e, "value")),
                    _ => throw new FormatException($"entry '{key}' has an unknown type"),
                };
            }
            return result;
        }
    }

    private static int ReadInt(JsonElement e)
    {
        if (e.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        throw new FormatException("an int entry without a whole value");
    }

    private static float ReadFloat(JsonElement e)
    {
        if (e.TryGetProperty("bits", out var b) && b.ValueKind == JsonValueKind.Number && b.TryGetUInt32(out uint bits))
            return BitConverter.UInt32BitsToSingle(bits);
        if (e.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f)
            && float.IsFinite(f))
            return f;
        throw new FormatException("a float entry without a value");
    }

    private static void WriteText(Utf8JsonWriter w, string name, string text)
    {
        if (IsWellFormed(text))
        {
            w.WriteString(name, text);
            return;
        }
        var units = MemoryMarshal.AsBytes(text.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < units.Length; i += 2) (units[i], units[i + 1]) = (units[i + 1], units[i]);
        w.WriteBase64String(name + "Utf16", units);
    }

    private static string ReadText(JsonElement e, string name)
    {
        if (e.TryGetProperty(name, out var s) && s.ValueKind == JsonValueKind.String) return s.GetString()!;
        if (e.TryGetProperty(name + "Utf16", out var u) && u.ValueKind == JsonValueKind.String && u.TryGetBytesFromBase64(out var bytes)
            && bytes.Length % 2 == 0)
        {
            var chars = new char[bytes.Length / 2];
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i * 2));
            return new string(chars);
        }
        throw new FormatException($"an entry without a text '{name}'");
    }

    /// <summary>False for text with an unpaired surrogate, which no UTF-8 file can hold as it is.</summary>
    internal static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
