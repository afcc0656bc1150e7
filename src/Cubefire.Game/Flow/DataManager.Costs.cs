namespace Cubefire.Game;

/// <summary>
/// Upgrade prices worked out in whole numbers. The free upgrade button raises an index without limit, and the
/// squares of those indices soon leave the range of a price: past it a price stays at the largest one the button
/// holds rather than wrapping round to a negative price that pays the player for buying.
/// </summary>
public partial class DataManager
{
    /// <summary>The largest price: more than any money a run earns, and shown as "2.1B".</summary>
    public const int MaxCost = int.MaxValue;

    /// <summary>
    /// (a·n² − a·n + c) × <paramref name="numerator"/> / <paramref name="denominator"/>, truncated, plus
    /// <paramref name="add"/>; exact while it fits a price, and <see cref="MaxCost"/> beyond.
    /// </summary>
    internal static int Cost(int index, long a, long c, long numerator, long denominator, long add = 0)
    {
        // Any index of more than 2^20 in size is priced far past the largest price; the exact sum below stays in range.
        long n = Math.Clamp((long)index, -(1L << 20), 1L << 20);
        long value = (a * n * n - a * n + c) * numerator / denominator + add;
        return value >= MaxCost ? MaxCost : (int)value;
    }

    /// <summary>One more level of an index, never past the largest whole number.</summary>
    internal static int Raised(int index, int by) => index > int.MaxValue - by ? int.MaxValue : index + by;
}
