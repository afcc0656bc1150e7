/*
 * Sends answers and presses at moments when the game has already moved on, and checks what is
 * granted, what is left alone and which warning is logged. The first class uses a bare level
 * session and calls Answer directly, so no video is involved. The second plays a whole journey
 * with the rewarded video overlay, where the success panel's two buttons compete to leave the
 * level. Each test creates its own session and disposes it through a using declaration, so the
 * order of tests does not matter.
 */
namespace Cubefire.Game.Tests.Ui;

/// <summary>
/// A rewarded answer or a press that arrives after the moment it belongs to: it grants nothing, or grants where it
/// still makes sense, and says so in the log.
/// </summary>
public class LateAnswerTests
{
    private static UIManager ui => Playing.ui!;
    private static CanvasManager canvas => Playing.canvas!;

    /// <summary>
    /// Ends in the runner section before any touch, so startRun is still off and the guns are
    /// silent until a test presses.
    /// </summary>
    private static void IntoRun(LevelSession s)
    {
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(1f);
        s.control.RunnerSection();
        s.Seconds(0.8f);
    }

    /// <summary>
    /// Looks for part of a line among warnings only. The log covers the whole session, so a match
    /// may come from any moment since the start.
    /// </summary>
    private static bool Warned(LevelSession s, string part) => s.log.Exists(e => e.type == LogType.Warning && e.line.Contains(part));

    [Fact]
    public void A_double_gun_taken_after_the_first_touch_leaves_every_gun_firing()
    {
        using var s = LevelSession.Start();
        s.Settle();
        IntoRun(s);
        var runner = Playing.runner!;
        // This touch starts the run and turns the guns on, so the answer below comes too late for
        // a gun that would rely on it.
        s.input.PressViewport(new Vector2(0.5f, 0.3f));
        s.Frames(1);
        Assert.True(s.control.startRun);
        Assert.All(runner.guns, g => Assert.True(g.canFire));

        Playing.doubleGunOffer!.Answer(true);
        s.Seconds(7f);
        Assert.Equal(3, runner.guns.Count);
        // The third gun must fire too, although the touch that switched on the first two came
        // before it existed.
        Assert.All(runner.guns, g => Assert.True(g.canFire));
        Assert.True(Warned(s, "DoubleGunReward"));
    }

    [Fact]
    public void A_double_gun_answered_after_the_run_ended_adds_no_gun()
    {
        using var s = LevelSession.Start();
        s.Settle();
        IntoRun(s);
        var runner = Playing.runner!;
        // Set by hand, so the test does not have to play the track to its end.
        runner.hasEnded = true;
        Playing.doubleGunOffer!.Answer(true);
        s.Seconds(0.5f);
        Assert.Equal(2, runner.guns.Count);
        // The answer is dropped and not consumed: the offer does not count as granted.
        Assert.False(Playing.doubleGunOffer!.isGranted);
        Assert.True(Warned(s, "DoubleGunReward answered after the run ended"));
    }

    [Fact]
    public void Free_cubes_answered_after_the_last_shot_leave_the_upgrade_section_as_it_is()
    {
        // The stored order is written before the level loads and has a single entry, so the one
        // ShootCube below uses up the last shot.
        using var s = LevelSession.Start(() => DataManager.SetIntArray("cubeStackedLevelOrderArray", [2]));
        s.Settle();
        Assert.NotNull(s.control.currentCubeObj);
        s.control.ShootCube();
        s.Seconds(0.1f);
        Playing.infiniteCubeOffer!.Answer(true);
        // Longer than the countdown, which takes less than 4 s, so a boost started by mistake
        // would be running when the checks are made.
        s.Seconds(6f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        Assert.False(s.control.boost.active);
        Assert.False(Playing.infiniteCubeOffer!.isGranted);
        Assert.Null(s.control.currentCubeObj);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj!.activeSelf);
        Assert.True(Warned(s, "LimitlessCubeReward answered after the merge section's last shot"));
    }

    [Fact]
    public void A_free_cube_countdown_overtaken_by_the_upgrade_section_gives_no_free_cubes()
    {
        using var s = LevelSession.Start();
        s.Settle();
        Playing.infiniteCubeOffer!.Answer(true);
        // Stops about a second into the countdown, so the section changes while it is still
        // running. The 4 s that follow go past the moment when the boost would have begun.
        s.Seconds(1f);
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(4f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        Assert.False(s.control.boost.active);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj!.activeSelf);
        Assert.True(Warned(s, "free-cube countdown"));
    }

    [Fact]
    public void A_capacity_answered_after_the_level_ended_is_stored_for_the_next_levels()
    {
        using var s = LevelSession.Start();
        s.Settle();
        IntoRun(s);
        Playing.game!.GameEnd(true);
        Assert.Equal(3, PlayerPrefs.GetInt("starCapacityCount"));
        // The level is over, so the grant goes straight to the stored settings: the count rises
        // from 3 to FullStarCapacity without waiting for another level.
        Playing.capacityOffer!.Answer(true);
        Assert.Equal(CapacityOffer.FullStarCapacity, PlayerPrefs.GetInt("starCapacityCount"));
        Assert.True(Warned(s, "CapacityReward answered after the level ended"));
    }

    [Fact]
    public void An_offer_taken_before_its_no_thanks_shows_keeps_that_button_hidden_for_next_time()
    {
        using var s = LevelSession.Start();
        s.Settle();
        Playing.infiniteCubeOffer!.opensByItself = true;
        Playing.infiniteCubeOffer!.Open();
        var panel = canvas.infiniteCubeBoostPanel!;
        s.Seconds(0.6f);
        Playing.infiniteCubeOffer!.Answer(true);
        // Waits the button's full delay again after the answer, so a delayed show left over from
        // opening the panel would come due before the check.
        s.Seconds(UIManager.NoThanksDelay);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(panel.noThanksbutton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_side_button_takes_no_click_while_it_closes_and_one_again_once_it_reopens()
    {
        using var s = LevelSession.Start();
        s.Settle();
        // With these two flags the run shows only the side button, so no offer panel covers it
        // when it is pressed.
        Playing.doubleGunOffer!.opensByItself = false;
        Playing.doubleGunOffer!.canOpenSideButton = true;
        IntoRun(s);
        var side = canvas.doubleGunSideButton!;
        Assert.True(side.gameObject.activeSelf);
        s.Seconds(0.6f);
        // The point is taken while the button is at rest and used for both clicks, so the second
        // one proves that the first was aimed correctly.
        var rect = side.GetComponent<RectTransform>()!.GetScreenRect();
        var middle = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);

        Playing.canvas!.GetComponent<SideButtons>()!.CloseRunButtons();
        // Two frames later the button is still closing. A press then must do nothing, even though
        // the object has not been switched off yet.
        s.Frames(2);
        // Press and release fall in separate frames, so the input is seen going down and then up,
        // which makes a click.
        s.input.Press(middle);
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
        // Without a video network here a press that reached the button would show the no-video notice at once.
        var notice = canvas.videoNotice!.gameObject;
        Assert.False(notice.activeSelf);
        s.Seconds(0.5f);
        Assert.False(side.gameObject.activeSelf);

        // Open must give the button back its clicks as well as its place; otherwise it would be
        // visible after one close but dead.
        Playing.doubleGunOffer!.Open();
        s.Seconds(0.6f);
        Assert.True(side.IsInteractable());
        s.input.Press(middle);
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
        Assert.True(notice.activeSelf);
    }
}

/// <summary>The success panel's two ways on, pressed one after the other.</summary>
public class SuccessPanelLateAnswerTests
{
    /// <summary>
    /// Wins level 2 with one cube of the given level stacked, and returns when the success panel's
    /// button for going on is visible. The prefab list counts from zero, so level 3 is taken from
    /// index 2.
    /// </summary>
    private static void EndWith(EndToEnd.GameJourney game, int level)
    {
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(2));
        var copy = Object.Instantiate(game.control.cubePrefabList[level - 1].gameObject);
        // Switched off so that the copy does not lie in the scene as an active cube; it only
        // carries the level to be stacked.
        copy.SetActive(false);
        game.control.StackCube(CubeSpawner.CubeType.NormalCube, copy.GetComponent<Cube>()!);
        Playing.game!.GameEnd(true);
        game.Seconds(2.5f);
        Assert.True(Playing.canvas!.successPanelNoThanksButton!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Going_on_while_the_doubling_video_plays_waits_for_it_and_the_cubes_are_doubled_once()
    {
        using var game = new EndToEnd.GameJourney();
        EndWith(game, 3);
        var canvas = Playing.canvas!;
        game.TapOn(canvas.successPanelGetRewardButton!.GetComponent<RectTransform>()!);
        Assert.True(Sdk.ZVMediation.IsRewardedShowing);
        // The overlay covers the panel; the button is pressed as a listener would be.
        canvas.successPanelNoThanksButton!.onClick.Invoke();
        // The press is held back while the video plays, because leaving now would lose the reward
        // the player is watching for.
        Assert.False(Playing.levels!.inProgressionNextLevel);
        Assert.True(game.Until(() => !Sdk.ZVMediation.IsRewardedShowing, 8f), "the video did not end");
        game.Frames(2);
        // One stacked level 3 cube has become two. A second doubling would show four here.
        Assert.Equal([3, 3], game.control.cubes.stacked.Select(c => c.level));
        // The earlier press is carried out once the reward is in, with no further click.
        Assert.True(Playing.levels.inProgressionNextLevel);
        game.Seconds(3.2f);
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(0, game.host.exceptionCount);
    }

    [Fact]
    public void Doubling_pressed_after_going_on_asks_for_no_video()
    {
        using var game = new EndToEnd.GameJourney();
        EndWith(game, 3);
        var canvas = Playing.canvas!;
        game.TapOn(canvas.successPanelNoThanksButton!.GetComponent<RectTransform>()!);
        Assert.True(Playing.levels!.inProgressionNextLevel);
        // Invoked directly, as a click that still reaches the listener after the move has begun.
        // It must not start a video whose reward would belong to a level being left.
        canvas.successPanelGetRewardButton!.onClick.Invoke();
        game.Frames(1);
        Assert.False(Sdk.ZVMediation.IsRewardedShowing);
        Assert.Contains(game.Problems(LogType.Warning), l => l.Contains("X2CubeReward pressed after the next level began to load"));
        game.Seconds(3.2f);
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.Single(game.control.cubes.stacked);
    }

    [Fact]
    public void A_video_that_ends_after_its_level_was_left_grants_nothing_there_and_says_so()
    {
        using var game = new EndToEnd.GameJourney();
        EndWith(game, 3);
        Playing.doubleGunOffer!.GetRewardWithAd();
        Assert.True(Sdk.ZVMediation.IsRewardedShowing);
        // Calls the level manager itself, so the success panel's wait for a running video does not
        // apply and the level is left beneath it.
        Playing.levels!.NextLevel();
        game.Seconds(3.2f);
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.True(game.Until(() => !Sdk.ZVMediation.IsRewardedShowing, 8f), "the video did not end");
        game.Frames(2);
        Assert.Contains(game.Problems(LogType.Warning), l => l.Contains("DoubleGunReward answered after its level was left"));
        // Playing looks up the current level's context on each read, so these two checks are about
        // the new level: the late reward must not leak into it.
        Assert.False(Playing.doubleGunOffer!.isGranted);
        Assert.False(Playing.game!.hasWatchedRewardedAd);
    }
}
