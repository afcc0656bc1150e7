using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The seconds left of a boost with exactly one decimal ("15.0", "3.4"). The timer shows every frame, so the
/// texts of the first minute are made once and reused.
/// </summary>
public static class BoostTimerText
{
    private const int CachedTenths = 600;
    private static readonly string?[] cache = new string?[CachedTenths + 1];

    public static string Of(float seconds)
    {
        if (!(seconds > 0f)) seconds = 0f;
        double tenths = Math.Round(seconds * 10.0, MidpointRounding.AwayFromZero);
        if (tenths > CachedTenths) return (tenths / 10.0).ToString("0.0", CultureInfo.InvariantCulture);
        int i = (int)tenths;
        return cache[i] ??= (i / 10.0).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
