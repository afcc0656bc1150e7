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
    private static readonly Dictionary<int, string[]> plusRuns = new(16);

    // The numbers track objects show in play are made with the first label, while the level is built: a gate
    // counting up under fire would otherwise make a run of texts in the middle of a frame.
    static NumberText()
    {
        for (int v = -1024; v < 8192; v += RunLength) From(runs, v, "");
        for (int v = 0; v < 2048; v += RunLength) From(plusRuns, v, "+");
    }

    public static string Truncated(float value) => Of(Truncate(value));

    /// <summary>The whole number a label shows for <paramref name="value"/>: toward zero, held within an int.</summary>
    public static int Truncate(float value) => value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    /// <summary>
    /// Shows <paramref name="value"/> truncated on <paramref name="label"/> without making a string, so a label counting
    /// under fire costs nothing however far its number runs; with <paramref name="plus"/>, a plus sign when it is 0 or more.
    /// </summary>
    public static void Show(TextMesh label, float value, bool plus = false) => label.SetNumber(Truncate(value), plus);

    public static string Of(int value) => From(runs, value, "");

    /// <summary>A number with a plus sign in front when it is 0 or more (a good gate's value).</summary>
    public static string WithPlus(int value) => value < 0 ? Of(value) : From(plusRuns, value, "+");

    private static string From(Dictionary<int, string[]> kept, int value, string sign)
    {
        int key = value >> RunBits;
        // Shared by every host; hosts may run side by side (tests), so the runs are read and added under a lock.
        lock (kept) return FromKept(kept, key, value, sign);
    }

    private static string FromKept(Dictionary<int, string[]> kept, int key, int value, string sign)
    {
        if (!kept.TryGetValue(key, out var run))
        {
            if (kept.Count >= KeptRuns) return sign + value.ToString(CultureInfo.InvariantCulture);
            run = new string[RunLength];
            long first = (long)key << RunBits;
            for (int i = 0; i < RunLength; i++) run[i] = sign + (first + i).ToString(CultureInfo.InvariantCulture);
            kept[key] = run;
        }
        return run[value & (RunLength - 1)];
    }
}
