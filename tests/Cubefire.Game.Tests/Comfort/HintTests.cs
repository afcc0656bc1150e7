/*
 * Plays whole launches of the game through GameJourney and checks which first-time hint shows,
 * when it goes and when it is stored as done. Each test owns its journey, launches into level 1,
 * acts as a player would, lets frames or seconds pass and then reads the hints. Two tests quit and
 * launch again on the same journey, so that what the first launch stored is there for the second.
 */
using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Comfort;

public class HintTests
{
    /// <summary>
    /// Looked up on each read, because a new launch or a reloaded scene brings another object and a
    /// kept reference would go stale. If there is none, reading showing throws, so a missing
    /// component cannot pass for "no hint".
    /// </summary>
    private static FirstTimeHints Hints => Object.FindObjectOfType<FirstTimeHints>()!;

    [Fact]
    public void The_aiming_hint_shows_on_a_first_launch_until_the_first_shot_and_never_again()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        game.Frames(1);
        Assert.Equal(FirstTimeHints.Hint.Aim, Hints.showing);
        // activeInHierarchy also needs the parents to be active, so this proves more than the
        // hint's own switch.
        Assert.True(Hints.views[(int)FirstTimeHints.Hint.Aim]!.root.activeInHierarchy);
        game.Seconds(2f);
        Assert.Equal(FirstTimeHints.Hint.Aim, Hints.showing); // waiting is not doing
        game.Shoot(0.05f);
        game.Frames(1);
        Assert.Null(Hints.showing);
        Assert.False(Hints.views[(int)FirstTimeHints.Hint.Aim]!.root.activeSelf);
        game.Quit();

        // The second launch has the same level but no new shot, so only the stored state can keep
        // the hint away. The second of waiting gives it time to appear if it were going to.
        Assert.True(game.LaunchIntoLevel(1));
        game.Seconds(1f);
        Assert.Null(Hints.showing);
    }

    [Fact]
    public void The_upgrade_and_run_hints_follow_the_player_through_each_step_once()
    {
        using var game = new GameJourney();
        // Stored before the launch, so that the level opens with a 4 to drag; PutOnPad below needs
        // that cube.
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(1));
        game.Seconds(1f);
        Assert.Equal(FirstTimeHints.Hint.Drag, Hints.showing);
        game.PutOnPad(4, g => g.damageUpgradeField!);
        game.Frames(1);
        Assert.Equal(FirstTimeHints.Hint.Start, Hints.showing);

        game.TapOn((RectTransform)Playing.canvas!.startRunButton!.transform);
        Assert.True(game.Until(() => game.control.sectionType == GeneralControl.SectionType.RunSection, 1f));
        // The steering hint is checked a little after the section changes, not on the same frame.
        game.Seconds(0.6f);
        Assert.Equal(FirstTimeHints.Hint.Steer, Hints.showing);
        // One press does two things: it sets the run going and completes the steering hint, which
        // the asserts below check together.
        game.input.PressViewport(new Vector2(0.5f, 0.3f));
        game.Frames(2);
        Assert.True(game.control.startRun);
        Assert.Null(Hints.showing);
        game.Quit();

        Assert.True(game.LaunchIntoLevel(1));
        // Asks the stored state directly, as a hint may also be absent merely because its moment
        // has not come.
        foreach (var hint in new[] { FirstTimeHints.Hint.Drag, FirstTimeHints.Hint.Start, FirstTimeHints.Hint.Steer })
            Assert.True(FirstTimeHints.IsDone(hint), hint + " is not stored as done");
        game.Seconds(1.5f);
        // Confirms the player is back in the section where the drag hint showed the first time, so
        // its absence below means something.
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, game.control.sectionType);
        Assert.Null(Hints.showing);
    }

    /// <summary>
    /// Separates done in memory from written to disk: IsDone is true at once, while settings.json
    /// gets the key only when the scene is left.
    /// </summary>
    [Fact]
    public void The_steering_hint_done_mid_run_is_written_once_the_level_closes_not_in_the_run()
    {
        using var game = new GameJourney();
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(1));
        game.Seconds(1f);
        game.PutOnPad(4, g => g.damageUpgradeField!);
        game.Frames(1);
        game.TapOn((RectTransform)Playing.canvas!.startRunButton!.transform);
        Assert.True(game.Until(() => game.control.sectionType == GeneralControl.SectionType.RunSection, 1f));
        game.Seconds(0.6f);
        var file = Path.Combine(PlayerPrefs.folder, "settings.json");
        string steer = FirstTimeHints.KeyOf(FirstTimeHints.Hint.Steer);
        game.input.PressViewport(new Vector2(0.5f, 0.3f));
        game.Frames(2);
        Assert.Null(Hints.showing);

        Assert.True(FirstTimeHints.IsDone(FirstTimeHints.Hint.Steer));
        Assert.DoesNotContain(steer, File.ReadAllText(file));
        // Reloading the active scene closes the level. The file is read straight after with no
        // frame between, so the write has to happen within this call.
        SceneManager.LoadSceneNow(SceneManager.GetActiveScene().buildIndex);
        Assert.Contains(steer, File.ReadAllText(file));
    }

    [Fact]
    public void A_hint_hides_while_a_panel_is_over_it_and_comes_back_when_the_panel_goes()
    {
        using var game = new GameJourney();
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(1));
        game.Seconds(1f);
        game.PutOnPad(4, g => g.damageUpgradeField!);
        game.Frames(1);
        Assert.Equal(FirstTimeHints.Hint.Start, Hints.showing);
        // Can be held here, unlike in a test that relaunches, since the scene stays loaded
        // throughout.
        var startHint = Hints.views[(int)FirstTimeHints.Hint.Start]!.root;

        // The shop opens outside the panel queue and without the dimming.
        var shop = Playing.canvas!.shopPanelObj!;
        game.TapOn((RectTransform)Playing.canvas.shopOpenButton!.transform);
        Assert.True(shop.activeSelf);
        game.Frames(1);
        Assert.Null(Hints.showing);
        Assert.False(startHint.activeInHierarchy);
        // Switched off directly, without UIManager, so the hint has to notice the panel's own
        // state on the next frame.
        shop.SetActive(false);
        game.Frames(1);
        Assert.Equal(FirstTimeHints.Hint.Start, Hints.showing);

        // A queued panel hides it for as long as it is up, its closing included.
        var panel = Playing.canvas.newGunPanel!.gameObject;
        Playing.ui!.OpenUIObj(panel, true);
        game.Frames(1);
        Assert.Null(Hints.showing);
        Playing.ui.CloseUIObj(panel, true);
        // One frame after the close is asked for, the panel is still closing, and the hint must
        // not come back yet.
        game.Frames(1);
        Assert.Null(Hints.showing);
        // Waits out the closing time with 0.2 seconds to spare, then checks that the panel is gone
        // before expecting the hint.
        game.Seconds(UIManager.CloseSeconds + 0.2f);
        Assert.False(panel.activeSelf);
        Assert.Equal(FirstTimeHints.Hint.Start, Hints.showing);
    }
}
