/*
 * Checks how play moves from scene to scene: the level label, the delayed load, the stored
 * progress keys and the draw of extra levels once scene 55 has been played. Several tests start a
 * LevelSession at a chosen build index, call Playing.levels and then step time, since the load
 * only happens as seconds pass. The results are read back from the active scene, the canvas and
 * PlayerPrefs. The draw is tested alone under a seeded Host, and the token test goes through a
 * whole GameJourney and reads the file it writes.
 */
using System.Text.Json;

namespace Cubefire.Game.Tests.Flow;

public class LevelManagerTests
{
    [Theory]
    [InlineData(1, 0, 0, "LEVEL 1")]
    [InlineData(54, 0, 0, "LEVEL 54")]
    [InlineData(55, 0, 0, "LEVEL 55")] // entering the last built level counts it as the first of the last levels
    [InlineData(20, 1, 3, "LEVEL 58")] // an extra level counts on from 55 whatever scene it replays
    public void The_label_shows_the_level_number_and_the_scene_is_stored(int scene, int isLastLevel, int extraLevelCount, string label)
    {
        using var s = LevelSession.Start(stored: () =>
        {
            PlayerPrefs.SetInt("isLastLevel", isLastLevel);
            PlayerPrefs.SetInt("extraLevelCount", extraLevelCount);
        }, level: scene);
        var levels = Playing.levels!;
        Assert.Equal(label, Playing.canvas!.levelText!.text);
        Assert.Equal(label, "LEVEL " + levels.levelNumber);
        Assert.Equal(scene, PlayerPrefs.GetInt("LEVELID"));
        // Scene 55 sets the flag by itself. In the last row the flag is stored as 1 before scene
        // 20 starts and must stay 1, which gives the label 55 + 3 = 58.
        Assert.Equal(scene == 55 || isLastLevel == 1 ? 1 : 0, PlayerPrefs.GetInt("isLastLevel"));
    }

    [Fact]
    public void Next_level_pressed_twice_loads_one_level_three_seconds_later()
    {
        using var s = LevelSession.Start(level: 4);
        int loads = 0;
        SceneManager.sceneLoaded += _ => loads++;
        Playing.levels!.NextLevel();
        // The second press falls inside the wait begun by the first and must not queue a load of
        // its own.
        Playing.levels.NextLevel();
        s.Seconds(2.9f);
        Assert.Equal(4, SceneManager.GetActiveScene().buildIndex);
        s.Seconds(0.2f);
        Assert.Equal(5, SceneManager.GetActiveScene().buildIndex);
        // Long enough for a second queued load to run, so the count below would show it.
        s.Seconds(3.5f);
        Assert.Equal(1, loads);
        // The history starts with the scene just left; unused places hold 0.
        Assert.Equal([4, 0, 0, 0], DataManager.GetIntArray("levelIndexLast4", 0, 4));
        Assert.Equal(5, PlayerPrefs.GetInt("LEVELID"));
    }

    [Fact]
    public void After_scene_54_comes_55_and_then_an_extra_level_labelled_56()
    {
        using var s = LevelSession.Start(level: 54);
        Playing.levels!.NextLevel();
        s.Seconds(3.1f);
        Assert.Equal(55, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1, PlayerPrefs.GetInt("isLastLevel"));

        Playing.levels!.NextLevel();
        s.Seconds(3.1f);
        int extra = SceneManager.GetActiveScene().buildIndex;
        // With only 55 and 54 in the history, the candidates still end at 52, and the highest one
        // is never drawn, hence 51.
        Assert.InRange(extra, LevelManager.LowestCandidatePosition, 51);
        Assert.NotEqual(54, extra);
        Assert.Equal("LEVEL 56", Playing.canvas!.levelText!.text);
        Assert.Equal(1, PlayerPrefs.GetInt("extraLevelCount"));
        Assert.Equal([55, 54, 0, 0], DataManager.GetIntArray("levelIndexLast4", 0, 4));
        Assert.Equal(0, s.host.exceptionCount);
    }

    [Fact]
    public void The_extra_level_draw_avoids_the_history_the_first_scenes_the_last_built_ones_and_the_highest_candidate()
    {
        using var host = new Host(new HostOptions { seed = 5 });
        var scratch = new List<int>();
        var drawn = new HashSet<int>();
        // There are 43 scenes to draw from, so 4000 draws make it practically certain that each
        // turns up.
        for (int i = 0; i < 4000; i++) drawn.Add(LevelManager.DrawExtraLevel([30, 12, 7, 3], scratch));

        // What is left of 0 … 52 without the history, from position 5 up to the one before the last.
        var expected = Enumerable.Range(0, 53).Except([30, 12, 7, 3]).ToList();
        // Without 3, 7, 12 and 30, 49 scenes are left. Positions 0 to 4 hold 0, 1, 2, 4 and 5, so
        // the range starts at scene 6, and its 43 entries end at 51.
        expected = expected.GetRange(5, expected.Count - 6);
        Assert.Equal(expected.OrderBy(x => x), drawn.OrderBy(x => x));
        Assert.DoesNotContain(52, drawn);
        Assert.All(drawn, scene => Assert.InRange(scene, 5, 51));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_finished_milestone_level_reports_its_configured_token(int level, bool reported)
    {
        using var game = new EndToEnd.GameJourney();
        Assert.True(game.LaunchIntoLevel(level));
        Playing.levels!.NextLevel();
        game.Seconds(3.2f);
        Assert.Equal(level + 1, SceneManager.GetActiveScene().buildIndex);

        var file = Path.Combine(game.dataDirectory, "attribution.jsonl");
        // A missing file counts as no tokens, which is what the level without a milestone may
        // leave behind.
        var tokens = File.Exists(file)
            ? File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("token").GetString()).ToList()
            : [];
        if (reported)
        {
            var token = Sdk.ZVMMPManager.MilestoneToken(level);
            Assert.NotNull(token);
            Assert.Equal([token], tokens);
        }
        else
        {
            Assert.Empty(tokens);
        }
    }

    [Fact]
    public void Restart_plays_the_same_level_again_from_its_start()
    {
        using var s = LevelSession.Start(level: 7);
        s.Settle();
        var before = Playing.control;
        Playing.levels!.Restart();
        // Unlike NextLevel, a restart has no three-second wait: two frames are enough to replace
        // the control object.
        s.Frames(2);
        Assert.Equal(7, SceneManager.GetActiveScene().buildIndex);
        Assert.NotSame(before, Playing.control);
        Assert.Equal(5, Playing.control!.cubes.stacked.Count);
    }
}
