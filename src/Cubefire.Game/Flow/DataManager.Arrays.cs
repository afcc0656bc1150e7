/*
 * Keeps arrays and single flags in PlayerPrefs and reads them back. The array setters lay the
 * elements out in one byte buffer behind a type byte and store it as Base64 text. Each array
 * getter first asks whether the key exists: an absent key gives an array built from the caller's
 * defaults, while a present but unreadable value gives an empty one. Int and vector arrays share
 * one check of length and type, but bool arrays carry their own element count and are checked
 * where they are read.
 */
using System.Buffers.Binary;

namespace Cubefire.Game;

/// <summary>
/// Arrays in the stored settings: one Base64 string per array, a type byte first, then the elements
/// little-endian. Anything that fails to decode is logged and read as an empty array, so a damaged
/// settings file costs the player a stack or a field, never the game.
/// </summary>
public partial class DataManager
{
    /// <summary>
    /// The numbers are part of the stored format, written as the first byte, so renumbering a
    /// member makes arrays already saved under it unreadable.
    /// </summary>
    public enum ArrayType { Float = 0, Int32 = 1, Bool = 2, String = 3, Vector2 = 4, Vector3 = 5, Quaternion = 6, Color = 7 }

    public static void SetIntArray(string key, int[] intArray)
    {
        // Three ints take 1 + 4 * 3 = 13 bytes; an empty array still stores its type byte, which
        // reads back as a valid empty array.
        var bytes = new byte[1 + 4 * intArray.Length];
        bytes[0] = (byte)ArrayType.Int32;
        int position = 1;
        foreach (int v in intArray)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(position), v);
            position += 4;
        }
        PlayerPrefs.SetString(key, Convert.ToBase64String(bytes));
    }

    public static void SetVector3Array(string key, Vector3[] vector3Array)
    {
        var bytes = new byte[1 + 12 * vector3Array.Length];
        bytes[0] = (byte)ArrayType.Vector3;
        int position = 1;
        foreach (var v in vector3Array)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(position), v.X);
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(position + 4), v.Y);
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(position + 8), v.Z);
            position += 12;
        }
        PlayerPrefs.SetString(key, Convert.ToBase64String(bytes));
    }

    public static int[] GetIntArray(string key, int defaultValue = 0, int defaultSize = 0)
    {
        if (!PlayerPrefs.HasKey(key)) return Filled(defaultValue, defaultSize);
        var bytes = ReadElements(key, ArrayType.Int32, 4);
        if (bytes is null) return [];
        // The division leaves no remainder, because ReadElements has already refused any other
        // length.
        var result = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < result.Length; i++)
            result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return result;
    }

    public static Vector3[] GetVector3Array(string key, Vector3 defaultValue = default, int defaultSize = 0)
    {
        if (!PlayerPrefs.HasKey(key)) return Filled(defaultValue, defaultSize);
        var bytes = ReadElements(key, ArrayType.Vector3, 12);
        if (bytes is null) return [];
        var result = new Vector3[(bytes.Length - 1) / 12];
        for (int i = 0; i < result.Length; i++)
        {
            // Element 2 starts at byte 1 + 12 * 2 = 25.
            var span = bytes.AsSpan(1 + 12 * i);
            result[i] = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(span),
                BinaryPrimitives.ReadSingleLittleEndian(span[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(span[8..]));
        }
        return result;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue = false, int defaultSize = 0)
    {
        if (!PlayerPrefs.HasKey(key)) return Filled(defaultValue, defaultSize);
        var bytes = Decode(key);
        // Five bytes are the least a bool array can have: the type byte and a four-byte count.
        if (bytes is null || bytes.Length < 5)
        {
            Debug.LogError("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != (byte)ArrayType.Bool)
        {
            Debug.LogError(key + " is not a boolean array");
            return [];
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        // A count that claims more bits than were stored (or a negative one) is a damaged value, not a
        // reason to read past the end.
        if (count < 0 || (long)count > 8L * (bytes.Length - 5))
        {
            Debug.LogError("Corrupt preference file for " + key);
            return [];
        }
        var result = new bool[count];
        // Flags are packed eight to a byte, lowest bit first: flag 10 is bit 2 of byte 5 + 1 = 6.
        for (int i = 0; i < count; i++)
            result[i] = (bytes[5 + (i >> 3)] & (1 << (i & 7))) != 0;
        return result;
    }

    public static void SetBool(string name, bool value) => PlayerPrefs.SetInt(name, value ? 1 : 0);

    public static bool GetBool(string name) => PlayerPrefs.GetInt(name) == 1;

    /// <summary>
    /// The default serves only an absent key; a stored 0 stays false even when the default is true.
    /// </summary>
    public static bool GetBool(string name, bool defaultValue)
        => PlayerPrefs.HasKey(name) ? PlayerPrefs.GetInt(name) == 1 : defaultValue;

    /// <summary>The decoded bytes when their length and type byte fit; null (after logging why) otherwise.</summary>
    private static byte[]? ReadElements(string key, ArrayType type, int elementSize)
    {
        var bytes = Decode(key);
        if (bytes is null || bytes.Length < 1 || (bytes.Length - 1) % elementSize != 0)
        {
            Debug.LogError("Corrupt preference file for " + key);
            return null;
        }
        // Length alone can't tell the types apart: one stored vector has 12 element bytes, which
        // would also pass as three ints.
        if (bytes[0] != (byte)type)
        {
            Debug.LogError(key + " is not a " + type + " array");
            return null;
        }
        return bytes;
    }

    /// <summary>
    /// Null means the text was not Base64; logging is left to the callers, which treat null like a
    /// bad length.
    /// </summary>
    private static byte[]? Decode(string key)
    {
        try
        {
            return Convert.FromBase64String(PlayerPrefs.GetString(key));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static T[] Filled<T>(T value, int size)
    {
        // A negative size gives an empty array instead of an exception.
        var result = new T[Math.Max(0, size)];
        Array.Fill(result, value);
        return result;
    }
}
