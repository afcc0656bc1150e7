using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The range of every number the game stores, checked once at launch before any part of the game reads one. A value
/// outside its range (edited by hand, damaged, or grown past what the game can show) is cut to it, or set to its
/// default when it is no number at all, with one warning; the cut value is stored, so the next launch is quiet.
/// Counts of cubes and the merge field's lists are held by the level's data as it reads them.
/// </summary>
public static class StoredRanges
{
    /// <summary>Extra levels after the last built one: the label and the analytics level count on from it without overflowing.</summary>
    public const int MaxExtraLevels = 1_000_000;

    /// <summary>Upgrade steps bought on one pad: far more than prices allow, and still a step a price can be worked out for.</summary>
    public const int MaxUpgradeIndex = 10_000;

    /// <summary>Money and score: the money label shows up to thousands of billions in its short form.</summary>
    public const float MaxMoney = 1e12f;

    /// <summary>The farthest a run reaches into any final section, with room to spare (units along the track).</summary>
    public const float MaxHighScore = 10_000f;

    /// <summary><paramref name="reset"/>: a value outside is replaced by the fallback instead of being cut to the nearer end.</summary>
    private readonly record struct IntRange(string key, int min, int max, int fallback, bool reset = false);
    private readonly record struct FloatRange(string key, float min, float max, float fallback);

    private static readonly IntRange[] ints =
    [
        // A level scene that was never built: the game starts over at the first level, as the loading scene would.
        new("LEVELID", 0, LevelSceneBuilder.LastLevelScene, LevelSceneBuilder.FirstLevelScene, reset: true),
        new("isLastLevel", 0, 1, 0),
        new("extraLevelCount", 0, MaxExtraLevels, 0),
        new("addHumanIndex", 1, MaxUpgradeIndex, 1),
        new("mergeHumanIndex", 1, MaxUpgradeIndex, 1),
        new("incomeIndex", 1, MaxUpgradeIndex, 1),
        new("shopEquippedItemIndex", 0, 8, 0),
        new("highestOpenedCubeLevel", 1, DataManager.MaxCubeLevel, 4),
        new("starCapacityCount", 0, CapacityOffer.FullStarCapacity, 3),
        new("openedChestCount", 0, 99, 0),
        new("highestOpenedGunLevel", 1, GunModels.Count, 1),
        new("finalBestRewardReceivedCount", 0, MaxExtraLevels, 0),
        new(ComfortKeys.SoundEffects, 0, 1, 1),
        // A frame cap between the choices is no choice: it reads as the default, as the settings menu would.
        new(ComfortKeys.FrameCap, (int)FrameCap.Display, (int)FrameCap.Unlimited, (int)FrameCap.Display, reset: true),
    ];

    private static readonly FloatRange[] floats =
    [
        new("income", 0f, MaxMoney, 1f),
        new("minCanOpenCubeLevel2", 1f, DataManager.MaxCubeLevel, 1f),
        new("allMoney", 0f, MaxMoney, 0f),
        new("allScore", 0f, MaxMoney, 0f),
        new("levelScore", 0f, MaxMoney, 0f),
        new(HighScoreSign.HighScoreKey, 0f, MaxHighScore, 0f),
        new(ComfortKeys.Volume, 0f, 1f, GameSettings.DefaultVolume),
    ];

    /// <summary>Cuts every stored number to its range; returns how many were cut.</summary>
    public static int Apply()
    {
        int cut = 0;
        foreach (var r in ints)
        {
            if (!PlayerPrefs.HasKey(r.key)) continue;
            int value = PlayerPrefs.GetInt(r.key, r.fallback);
            if (value >= r.min && value <= r.max) continue;
            int used = r.reset ? r.fallback : Math.Clamp(value, r.min, r.max);
            Warn(r.key, value.ToString(CultureInfo.InvariantCulture), r.min.ToString(CultureInfo.InvariantCulture),
                r.max.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(r.key, used);
            cut++;
        }
        foreach (var r in floats)
        {
            if (!PlayerPrefs.HasKey(r.key)) continue;
            float value = PlayerPrefs.GetFloat(r.key, r.fallback);
            if (value >= r.min && value <= r.max) continue;
            float used = float.IsNaN(value) ? r.fallback : Math.Clamp(value, r.min, r.max);
            Warn(r.key, value.ToString(CultureInfo.InvariantCulture), r.min.ToString(CultureInfo.InvariantCulture),
                r.max.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetFloat(r.key, used);
            cut++;
        }
        return cut;
    }

    private static void Warn(string key, string value, string min, string max, string used)
        => Debug.LogWarning($"Stored {key} {value} is outside the {min} … {max} the game can show and use; {used} is used.");
}
