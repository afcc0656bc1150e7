namespace Cubefire.Game;

/// <summary>
/// The whole-number labels of track objects. Bullets change these numbers many times a second, so each label is
/// made once and then reused: a hit costs no new string once its number has been shown.
/// </summary>
public static class NumberLabels
{
    // Plenty for every number a run shows; past it labels are still right, only made anew each time.
    private const int MaxCached = 8192;

    private static readonly Dictionary<int, string> plain = new(256);
    private static readonly Dictionary<int, string> signed = new(256);

    /// <summary>The whole part of <paramref name="value"/>, truncated toward zero.</summary>
    public static string Whole(float value) => Label(Truncate(value), false);

    /// <summary>Like <see cref="Whole"/>, with a leading "+" when <paramref name="value"/> is not negative.</summary>
    public static string WholeSigned(float value) => Label(Truncate(value), value >= 0f);

    private static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    private static string Label(int number, bool plus)
    {
        var cache = plus ? signed : plain;
        if (cache.TryGetValue(number, out var label)) return label;
        var digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label = plus ? "+" + digits : digits;
        if (cache.Count < MaxCached) cache[number] = label;
        return label;
    }
}
