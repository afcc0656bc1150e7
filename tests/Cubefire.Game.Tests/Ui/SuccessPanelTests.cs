/*
 * Plays a level to a won end and checks what the success panel shows and what its two buttons do.
 * Each test starts a GameJourney and calls EndWith, which launches level 2, stacks cubes, ends the
 * level as won and waits until the panel takes presses. The test then taps a button or calls the
 * game directly, lets game time pass, and reads the result through the Playing statics and the
 * saved data. The waits add up from one step to the next, so a changed wait shifts every later
 * check in the same test.
 */
using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Ui;

/// <summary>The success panel after a won level: the summary, the double-for-a-video offer and the plain way on.</summary>
public class SuccessPanelTests
{
    /// <summary>A level of the journey whose run collected the given cubes, ended, with the panel up.</summary>
    private static void EndWith(GameJourney game, int[] stacked, int rainbow = 0)
    {
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(2));
        var c = game.control;
        // Cube levels count from one and the prefab list from zero, so level 3 copies
        // cubePrefabList[2].
        foreach (int level in stacked) c.StackCube(CubeSpawner.CubeType.NormalCube, Inactive(c.cubePrefabList[level - 1]));
        // The rainbow count has to stand before GameEnd, because the summary of the ended run
        // shows it.
        c.stackedRainbowCubeCount = rainbow;
        Playing.game!.GameEnd(true);
        game.Seconds(1.1f);
        Assert.True(Playing.canvas!.successPanelObj!.activeInHierarchy);
        // It opened by itself: its buttons take presses once it has had its moment on the screen.
        game.Seconds(UIManager.QuietSeconds);
    }

    /// <summary>
    /// Stacking gets a switched-off copy, so the prefab itself stays out of the pile and can be
    /// copied again for another cube.
    /// </summary>
    private static Cube Inactive(Cube template)
    {
        var copy = Object.Instantiate(template.gameObject);
        copy.SetActive(false);
        return copy.GetComponent<Cube>()!;
    }

    /// <summary>
    /// The texts come in the order the labels are found, so comparing lists also fixes that order:
    /// three cubes and one rainbow read "3", "1".
    /// </summary>
    private static List<string> Summary() => Playing.canvas!.successPanelContent!.GetComponentsInChildren<Text>()
        .Select(t => t.text).ToList();

    [Fact]
    public void The_summary_counts_the_cubes_won_and_an_empty_run_shows_none()
    {
        using (var game = new GameJourney())
        {
            EndWith(game, [3, 5, 2], rainbow: 1);
            Assert.Equal(["3", "1"], Summary());
        }
        // The first journey is disposed at the end of its block, before this one starts, so the
        // two runs never overlap.
        using (var game = new GameJourney())
        {
            EndWith(game, []);
            Assert.Empty(Summary());
        }
    }

    [Fact]
    public void Continue_shows_after_a_moment_answers_its_press_at_once_and_pressed_twice_loads_one_next_level()
    {
        using var game = new GameJourney();
        EndWith(game, [3]);
        var next = Playing.canvas!.successPanelNoThanksButton!;
        Assert.False(next.gameObject.activeInHierarchy);
        game.Seconds(1.2f);
        Assert.True(next.gameObject.activeInHierarchy);
        int loads = 0;
        // Subscribed after level 2 has loaded, so the counter sees only the loads that the press
        // causes.
        SceneManager.sceneLoaded += _ => loads++;
        var rect = next.GetComponent<RectTransform>()!;
        game.TapOn(rect);
        // The press is answered on the spot: the buttons stop taking presses and the wait counts down on CONTINUE.
        Assert.False(next.interactable);
        Assert.False(Playing.canvas.successPanelGetRewardButton!.interactable);
        Assert.Equal(NextLevelCue.Caption + "3", next.GetComponentInChildren<Text>()!.text);
        // This second tap lands inside the countdown and must not start another load; the count of
        // one at the end proves it.
        game.TapOn(rect);
        game.Seconds(1.2f);
        Assert.Equal(NextLevelCue.Caption + "2", next.GetComponentInChildren<Text>()!.text);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
        // Together with the 1.2 seconds before, this makes 3.2 seconds since the press, just past
        // a countdown that began at 3.
        game.Seconds(2f);
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1, loads);
        Assert.Equal("LEVEL 3", Playing.canvas!.levelText!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_doubles_the_won_cubes_only_when_watched_to_the_end(bool watched)
    {
        using var game = new GameJourney();
        EndWith(game, [3, 5]);
        game.TapOn(Playing.canvas!.successPanelGetRewardButton!.GetComponent<RectTransform>()!);
        // The pattern fails on null as well as on a finished video, so the wait goes on until a
        // running one appears or a second has passed.
        Assert.True(game.Until(() => Object.FindObjectOfType<Sdk.ZVRewardedOverlay>() is { isDone: false }, 1f), "no video started");
        var video = Object.FindObjectOfType<Sdk.ZVRewardedOverlay>()!;
        // Watching outlasts the remaining time by 0.2 seconds; the other case taps the close
        // button while the video still runs.
        if (watched) game.Seconds(video.secondsLeft + 0.2f);
        else game.TapOn(video.closeButton!.GetComponent<RectTransform>()!);
        game.Frames(2);

        var stack = game.control.cubes.stacked.Select(cube => cube.level).ToArray();
        // The second set follows the first in the same order, giving 3, 5, 3, 5 and not 3, 3, 5,
        // 5.
        Assert.Equal(watched ? [3, 5, 3, 5] : [3, 5], stack);
        Assert.Equal(watched, Playing.game!.hasWatchedRewardedAd);
        Assert.Equal(watched, Playing.levels!.inProgressionNextLevel);
        if (watched) Assert.Equal(stack, DataManager.GetIntArray("cubeStackedLevelOrderArray"));
        Assert.Equal(0, game.host.exceptionCount);
    }

    [Fact]
    public void Doubling_a_won_level_stacks_every_cube_and_special_cube_of_the_run_once_more_and_keeps_them()
    {
        using var game = new GameJourney();
        EndWith(game, [3, 5], rainbow: 1);
        var c = game.control;
        // Set after the level has ended, so the doubling must read the counters at the time it is
        // called.
        c.stackedBombCubeCount = 2;
        // Only the growth of these piles is checked, by one rainbow cube and two bombs, so
        // whatever they held before does not matter.
        var (rainbow, bomb) = (c.cubes.rainbow.Count, c.cubes.bomb.Count);

        Playing.game!.DoubleLevelWinnings();

        Assert.Equal([3, 5, 3, 5], c.cubes.stacked.Select(cube => cube.level).ToArray());
        Assert.Equal((rainbow + 1, bomb + 2), (c.cubes.rainbow.Count, c.cubes.bomb.Count));
        Assert.Equal([3, 5, 3, 5], DataManager.GetIntArray("cubeStackedLevelOrderArray"));
        Assert.True(Playing.game.hasWatchedRewardedAd);
    }
}
