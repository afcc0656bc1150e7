namespace Cubefire.Game;

/// <summary>
/// The level bands of the merge field, as functions of the highest level lying on it. Random draws come in
/// as arguments so that the bands can be checked without a random source.
/// </summary>
public static class CubeLevelMath
{
    /// <summary>Below this highest level the bands are fractions of it; from it on they climb linearly.</summary>
    public const int HighBranchLevel = 12;

    public static float MinCanOpenCubeLevel(int highest)
        => highest < HighBranchLevel ? highest * 0.25f : HighBase(highest) + 3.5f;

    /// <summary>The band base of the high branch: 10.5 levels for every 13 levels above the branch point.</summary>
    public static float HighBase(int highest) => (highest - HighBranchLevel) / 13f * 10.5f;

    /// <summary><paramref name="draw"/> is a uniform value in [0, 1], used only when the value is not certain.</summary>
    public static int RandomCubeLevel(int highest, bool isCertainValue, float ratio, float draw,
        out float minCanOpenCubeLevel, out float maxCanOpenCubeLevel)
    {
        float value;
        minCanOpenCubeLevel = float.NaN;
        maxCanOpenCubeLevel = float.NaN;
        if (highest < HighBranchLevel)
        {
            float percent = isCertainValue ? ratio * 35f + 25f : Mathf.Lerp(25f, 60f, draw);
            value = percent / 100f * highest;
        }
        else
        {
            float a = HighBase(highest);
            minCanOpenCubeLevel = a + 3.5f;
            maxCanOpenCubeLevel = a + 8f;
            value = isCertainValue
                ? minCanOpenCubeLevel + (maxCanOpenCubeLevel - minCanOpenCubeLevel) * ratio
                : Mathf.Lerp(minCanOpenCubeLevel, maxCanOpenCubeLevel, draw);
        }
        return AtLeastOne(value);
    }

    public static int RandomCubeLevelForInfiniteBoost(int highest, float draw,
        out float minCanOpenCubeLevel, out float maxCanOpenCubeLevel)
    {
        float value;
        minCanOpenCubeLevel = float.NaN;
        maxCanOpenCubeLevel = float.NaN;
        if (highest < HighBranchLevel)
        {
            value = Mathf.Lerp(30f, 53f, draw) / 100f * highest;
        }
        else
        {
            float a = HighBase(highest);
            maxCanOpenCubeLevel = a + 8f;
            minCanOpenCubeLevel = a + 3.5f;
            value = Mathf.Lerp(a + 3.5f, a + 8f - 1.5f, draw);
        }
        return AtLeastOne(value);
    }

    private static int AtLeastOne(float value) => Math.Max(1, (int)value);
}
