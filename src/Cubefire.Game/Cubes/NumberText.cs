using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The whole-number labels of track objects, truncated toward zero. Texts are made and kept in runs of 256 numbers:
/// a label counting down under fire meets a new number almost every hit, and this way only its first number in each
/// run makes strings, all of that run's at once.
/// </summary>
public static class NumberText
{
    private const int RunBits = 8;
    private const int RunLength = 1 << RunBits;
    /// <summary>At most this many runs are kept (about two megabytes of text); numbers beyond are made each time.</summary>
    private const int KeptRuns = 256;
    private static readonly Dictionary<int, string[]> runs = new(64);

    public static string Truncated(float value) => Of(value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value);

    public static string Of(int value)
    {
        int key = value >> RunBits;
        if (!runs.TryGetValue(key, out var run))
        {
            if (runs.Count >= KeptRuns) return value.ToString(CultureInfo.InvariantCulture);
            run = new string[RunLength];
            long first = (long)key << RunBits;
            for (int i = 0; i < RunLength; i++) run[i] = (first + i).ToString(CultureInfo.InvariantCulture);
            runs[key] = run;
        }
        return run[value & (RunLength - 1)];
    }
}
