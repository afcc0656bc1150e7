using System.Globalization;

namespace Cubefire.Game;

/// <summary>Short forms of money amounts and prices ("1.5K", "12.0M"), in steps of 1000.</summary>
public static class AbbreviationUtility
{
    // Largest first, so the walk stops at the biggest threshold that fits.
    private static readonly (int threshold, string suffix)[] abbrevations =
    [
        (1000000000, "B"),
        (1000000, "M"),
        (1000, "K"),
    ];

    public static string AbbreviateNumber(float number)
    {
        float magnitude = MathF.Abs(number);
        foreach (var (threshold, suffix) in abbrevations)
        {
            if (magnitude >= threshold)
                return (number / threshold).ToString("0.0", CultureInfo.InvariantCulture) + suffix;
        }
        if (number == MathF.Truncate(number))
            return number.ToString("0", CultureInfo.InvariantCulture);
        return number.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
