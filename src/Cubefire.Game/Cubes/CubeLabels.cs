using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The labels of the cube levels: 2^n written out up to level 13, then 2^(n mod 10) with a suffix per
/// tens digit, so each suffix step is a factor of 1024 and the top level reads "1G".
/// </summary>
public static class CubeLabels
{
    public const int LevelCount = 50;

    private static readonly string[] suffixes = ["", "K", "M", "B", "T", "G"];

    private static readonly string[] table = Build();

    /// <summary>Entry i is the label of level i + 1.</summary>
    public static IReadOnlyList<string> all => table;

    /// <summary>A fresh copy, for a cube's own list.</summary>
    public static List<string> NewList() => new(table);

    private static string[] Build()
    {
        var labels = new string[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            int level = i + 1;
            labels[i] = level <= 13
                ? (1L << level).ToString(CultureInfo.InvariantCulture)
                : (1 << (level % 10)).ToString(CultureInfo.InvariantCulture) + suffixes[level / 10];
        }
        return labels;
    }
}
