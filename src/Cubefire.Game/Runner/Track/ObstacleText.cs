namespace Cubefire.Game;

/// <summary>The numbers shown on track objects: the whole part of a value, without building a string for a repeat.</summary>
public static class ObstacleText
{
    private const int Cached = 1 << 16;
    private static readonly string?[] small = new string?[Cached];

    /// <summary>The value truncated toward zero; bullets hit many times a second, so small numbers come from a table.</summary>
    public static string Whole(float value)
    {
        float whole = MathF.Truncate(value);
        if (whole >= 0f && whole < Cached)
        {
            int i = (int)whole;
            return small[i] ??= i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (whole > -1e9f && whole < 1e9f) return ((int)whole).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return whole.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
