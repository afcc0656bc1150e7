using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The whole-number labels of track objects, truncated toward zero. Each number's text is made once and kept, so a
/// label counting down under fire does not make a new string per hit.
/// </summary>
public static class NumberText
{
    private const int Kept = 8192;
    private static readonly Dictionary<int, string> made = new(256);

    public static string Truncated(float value) => Of(value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value);

    public static string Of(int value)
    {
        if (made.TryGetValue(value, out var text)) return text;
        text = value.ToString(CultureInfo.InvariantCulture);
        if (made.Count < Kept) made[value] = text;
        return text;
    }
}
