namespace Cubefire.Game;

/// <summary>
/// The number on a value gate: its whole part, with a plus sign while the gate is good. Like the other track
/// numbers each text is made once and kept, so a gate counting up under fire makes no new string per hit.
/// </summary>
public static class GateValueText
{
    private const int Kept = 8192;
    private static readonly Dictionary<int, string> plus = new(256);

    public static string Of(float value)
    {
        if (value < 0f) return NumberText.Truncated(value);
        int whole = value >= int.MaxValue ? int.MaxValue : (int)value;
        if (plus.TryGetValue(whole, out var text)) return text;
        text = "+" + NumberText.Of(whole);
        if (plus.Count < Kept) plus[whole] = text;
        return text;
    }
}
