/*
 * Checks that StoredRanges.Apply brings stored numbers back into their ranges, logs a warning for
 * a value it cuts and returns how many it cut. The theories store one hostile value on a bare
 * headless host and call Apply twice: the first call must correct the value, the second must find
 * nothing to do. Warnings gathers the log lines of each call. The last test follows a cut value
 * through a full launch, into the level label and the analytics file.
 */
using System.Text.Json;

namespace Cubefire.Game.Tests.Flow;

public class StoredRangesTests
{
    /// <summary>
    /// Each row is a key, the stored value and the value expected after the cut. The result is not
    /// always the nearest limit: LEVELID falls back to the first level scene from 9999 as well as
    /// from -3.
    /// </summary>
    public static TheoryData<string, int, int> HostileInts => new()
    {
        { "openedChestCount", int.MaxValue, 99 },
        { "highestOpenedGunLevel", int.MaxValue, GunModels.Count },
        { "highestOpenedGunLevel", 0, 1 },
        { "extraLevelCount", int.MaxValue, StoredRanges.MaxExtraLevels },
        { "extraLevelCount", -5, 0 },
        { "isLastLevel", 7, 1 },
        { "addHumanIndex", int.MinValue, 1 },
        { "incomeIndex", int.MaxValue, StoredRanges.MaxUpgradeIndex },
        { "highestOpenedCubeLevel", 51, DataManager.MaxCubeLevel },
        { "starCapacityCount", 900, CapacityOffer.FullStarCapacity },
        { "shopEquippedItemIndex", -1, 0 },
        { ComfortKeys.FrameCap, 99, (int)FrameCap.Display },
        { "LEVELID", 9999, LevelSceneBuilder.FirstLevelScene },
        { "LEVELID", -3, LevelSceneBuilder.FirstLevelScene },
        { ComfortKeys.SoundEffects, 2, 1 },
    };

    /// <summary>
    /// NaN has no nearest limit, so it becomes a value chosen per key, such as 0 for the high score
    /// and 1 for income. Infinities go to the limit on their own side.
    /// </summary>
    public static TheoryData<string, float, float> HostileFloats => new()
    {
        { HighScoreSign.HighScoreKey, float.NaN, 0f },
        { HighScoreSign.HighScoreKey, float.PositiveInfinity, StoredRanges.MaxHighScore },
        { HighScoreSign.HighScoreKey, 1e38f, StoredRanges.MaxHighScore },
        { ComfortKeys.Volume, float.NaN, GameSettings.DefaultVolume },
        { ComfortKeys.Volume, 1e38f, 1f },
        { ComfortKeys.Volume, -1e38f, 0f },
        { "allMoney", float.NegativeInfinity, 0f },
        { "allMoney", 3e38f, StoredRanges.MaxMoney },
        { "income", float.NaN, 1f },
        { "minCanOpenCubeLevel2", 0f, 1f },
    };

    private static List<string> Warnings(Action act)
    {
        var warnings = new List<string>();
        void Listen(LogType type, string line) { if (type == LogType.Warning) warnings.Add(line); }
        Debug.messageReceived += Listen;
        // The event is static and the action holds assertions that may throw, so the listener is
        // removed in finally; left attached, it would go on collecting from later tests.
        try
        {
            act();
        }
        finally
        {
            Debug.messageReceived -= Listen;
        }
        return warnings;
    }

    [Theory]
    [MemberData(nameof(HostileInts))]
    public void A_stored_whole_number_outside_its_range_is_cut_once_with_a_warning(string key, int stored, int used)
    {
        using var host = new Host(new HostOptions { headless = true });
        PlayerPrefs.SetInt(key, stored);
        var first = Warnings(() => Assert.Equal(1, StoredRanges.Apply()));
        // Read from PlayerPrefs again, which shows that the cut value was written back.
        Assert.Equal(used, PlayerPrefs.GetInt(key));
        // The space after the key keeps a longer name from matching, as incomeIndex would for
        // income.
        Assert.Contains($"Stored {key} ", Assert.Single(first));
        // The corrected value must itself lie in range, or each launch would cut and warn again.
        Assert.Empty(Warnings(() => Assert.Equal(0, StoredRanges.Apply())));
    }

    [Theory]
    [MemberData(nameof(HostileFloats))]
    public void A_stored_number_outside_its_range_or_no_number_at_all_is_cut_once_with_a_warning(string key, float stored, float used)
    {
        using var host = new Host(new HostOptions { headless = true });
        PlayerPrefs.SetFloat(key, stored);
        var first = Warnings(() => Assert.Equal(1, StoredRanges.Apply()));
        Assert.Equal(used, PlayerPrefs.GetFloat(key));
        Assert.Contains($"Stored {key} ", Assert.Single(first));
        Assert.Empty(Warnings(() => Assert.Equal(0, StoredRanges.Apply())));
    }

    [Fact]
    public void Values_the_game_itself_stores_pass_without_a_word()
    {
        using var host = new Host(new HostOptions { headless = true });
        PlayerPrefs.SetInt("extraLevelCount", 40);
        PlayerPrefs.SetInt("isLastLevel", 1);
        // The highest gun level is itself allowed: the limit is inclusive.
        PlayerPrefs.SetInt("highestOpenedGunLevel", GunModels.Count);
        PlayerPrefs.SetFloat("allMoney", 123456.5f);
        PlayerPrefs.SetFloat(ComfortKeys.Volume, 0.3f);
        PlayerPrefs.SetInt(ComfortKeys.FrameCap, (int)FrameCap.Unlimited);
        Assert.Empty(Warnings(() => Assert.Equal(0, StoredRanges.Apply())));
    }

    [Fact]
    public void The_most_extra_levels_still_label_and_report_a_level_that_counts_on_from_the_last()
    {
        using var game = new EndToEnd.GameJourney();
        game.Store(() =>
        {
            // Both are stored before the launch, so the launch itself has to do the cutting.
            PlayerPrefs.SetInt("isLastLevel", 1);
            PlayerPrefs.SetInt("extraLevelCount", int.MaxValue);
        });
        Assert.True(game.LaunchIntoLevel(10));
        // The label counts on from the last built level. Uncut, int.MaxValue plus that index would
        // overflow an int.
        string expected = (StoredRanges.MaxExtraLevels + LevelManager.LastLevelIndex).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("LEVEL " + expected, Playing.canvas!.levelText!.text);
        Assert.Single(game.Problems(LogType.Warning), w => w.Contains("Stored extraLevelCount 2147483647"));
        Playing.game!.GameEnd(true);
        // Lets the end of the level be handled before the analytics file is read.
        game.Frames(2);

        // The file holds one JSON object per line; only the progression events carry the level
        // number.
        var levels = File.ReadAllLines(Path.Combine(game.dataDirectory, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("type").GetString() == "progression")
            .Select(e => e.GetProperty("progression01").GetString())
            .ToList();
        // Two progression events are expected, both under the same capped number as the label.
        Assert.Equal([expected, expected], levels);
    }
}
