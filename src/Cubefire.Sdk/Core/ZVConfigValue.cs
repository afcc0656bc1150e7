using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// Remote values travel as text, the way configuration services hand them over; the typed reads
/// convert on demand so a key set as 1, "1" or true reads the same.
/// </summary>
internal static class ZVConfigValue
{
    internal static string ToText(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    internal static bool ToBool(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        string t = text.Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase) || t.Equals("yes", StringComparison.OrdinalIgnoreCase)
            || t.Equals("on", StringComparison.OrdinalIgnoreCase)) return true;
        return TryNumber(t, out double d) && d != 0;
    }

    /// <summary>
    /// Only finite numbers count: "NaN" or "Infinity" in a fetched document would otherwise reach sums and
    /// amounts that cannot be stored or reported again.
    /// </summary>
    private static bool TryNumber(string t, out double d)
        => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);

    internal static long ToLong(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        string t = text.Trim();
        if (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        if (TryNumber(t, out double d) && d >= long.MinValue && d <= long.MaxValue) return (long)d;
        if (bool.TryParse(t, out bool b)) return b ? 1 : 0;
        return 0;
    }

    internal static double ToDouble(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        string t = text.Trim();
        if (TryNumber(t, out double d)) return d;
        if (bool.TryParse(t, out bool b)) return b ? 1 : 0;
        return 0;
    }
}
