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

    /// <summary>
    /// Reads a settings file. A file that is not one of ours throws <see cref="FormatException"/>; inside one of
    /// ours, an entry that cannot be read is left out and described in <paramref name="problems"/>, so one damaged
    /// value never costs the player the rest of the file.
    /// </summary>
    internal static Dictionary<string, PrefsValue> Read(byte[] bytes, List<string> problems)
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
                || !format.ValueEquals(Marker))
                throw new FormatException("not a settings file of this game");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != Version)
                throw new FormatException("unknown settings file version");
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                throw new FormatException("settings file without entries");

            var result = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
            int index = 0;
            foreach (var e in entries.EnumerateArray())
            {
                try
                {
                    if (ReadEntry(e, out string key, out var value, out string? problem)) result[key] = value;
                    else problems.Add($"entry {index}{(key.Length > 0 ? $" ('{key}')" : "")} {problem}; it is left out and the game reads its default");
                }
                catch (InvalidOperationException x)
                {
                    // Text that is not valid UTF-8 only shows when it is decoded.
                    problems.Add($"entry {index} cannot be decoded ({x.Message}); it is left out and the game reads its default");
                }
                index++;
            }
            return result;
        }
    }

    private static bool ReadEntry(JsonElement e, out string key, out PrefsValue value, out string? problem)
    {
        key = "";
        value = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            problem = "is not an object";
            return false;
        }
        if (!TryReadText(e, "key", out key))
        {
            problem = "has no key";
            return false;
        }
        string type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        switch (type)
        {
            case "int" when TryReadInt(e, out int i):
                value = PrefsValue.Of(i);
                break;
            case "float" when TryReadFloat(e, out float f):
                value = PrefsValue.Of(f);
                break;
            case "string" when TryReadText(e, "value", out string s):
                value = PrefsValue.Of(s);
                break;
            case "int" or "float" or "string":
                problem = $"has no readable {type} value";
                return false;
            default:
                problem = $"has an unknown type '{type}'";
                return false;
        }
        problem = null;
        return true;
    }

    /// <summary>A whole number written with a fraction part (7.0) is still that number; 7.5 is not an int.</summary>
    private static bool TryReadInt(JsonElement e, out int value)
    {
        value = 0;
        if (!e.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetInt32(out value)) return true;
        if (v.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.TryGetProperty("bits", out var b) && b.ValueKind == JsonValueKind.Number && b.TryGetUInt32(out uint bits))
        {
            value = BitConverter.UInt32BitsToSingle(bits);
            return true;
        }
        if (e.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out value)
            && float.IsFinite(value))
            return true;
        return false;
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

    private static bool TryReadText(JsonElement e, string name, out string text)
    {
        text = "";
        if (e.TryGetProperty(name, out var s) && s.ValueKind == JsonValueKind.String)
        {
            text = s.GetString()!;
            return true;
        }
        if (e.TryGetProperty(name + "Utf16", out var u) && u.ValueKind == JsonValueKind.String && u.TryGetBytesFromBase64(out var bytes)
            && bytes.Length % 2 == 0)
        {
            var chars = new char[bytes.Length / 2];
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i * 2));
            text = new string(chars);
            return true;
        }
        return false;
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
