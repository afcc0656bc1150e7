/*
 * Pairs a setting's value with a tag: each Of overload fills the one field that kind names and
 * leaves the others zero or null.
 */
namespace Cubefire.Platform;

/// <summary>One stored setting: an int, a float or a string.</summary>
internal readonly struct PrefsValue
{
    internal enum Kind : byte
    {
        /// <summary>
        /// Being zero, this is the kind of a default PrefsValue, which therefore equals Of(0).
        /// </summary>
        Int,
        Float,
        String,
    }

    /// <summary>
    /// Check this before reading a value: Of(2.5f) leaves intValue at 0.
    /// </summary>
    internal readonly Kind kind;
    internal readonly int intValue;
    internal readonly float floatValue;
    internal readonly string? stringValue;

    private PrefsValue(Kind kind, int i, float f, string? s)
    {
        this.kind = kind;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    internal static PrefsValue Of(int v) => new(Kind.Int, v, 0f, null);
    internal static PrefsValue Of(float v) => new(Kind.Float, 0, v, null);
    internal static PrefsValue Of(string v) => new(Kind.String, 0, 0f, v);
}
