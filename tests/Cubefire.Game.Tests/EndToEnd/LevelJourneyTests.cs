namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>From one level to the next and back to its start, as a player goes: nothing of a finished level stays behind.</summary>
public class LevelJourneyTests
{
    [Fact]
    public void Win_level_one_play_level_two_and_restart_it_without_stale_references()
    {
        using var game = new GameJourney();
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(null));
        var firstControl = game.control;
        game.PutOnPad(4, g => g.damageUpgradeField!);
        game.StartRun();
        game.Seconds(2f);
        // The run area sleeps until the run begins, so its runner exists only from here on.
        var firstRunner = Playing.runner;
        Assert.NotNull(firstRunner);
        Assert.NotEqual(LevelStart.PhysicsStep, Time.fixedDeltaTime); // the run tunes the step to its fire rate

        // The run ends at its best-reward volume; the panel's plain button leads on.
        Assert.True(game.Until(() => Playing.game!.levelSuccess, 60f), "the run did not end");
        game.input.Release();
        Assert.True(game.Until(() => Playing.canvas!.successPanelNoThanksButton!.gameObject.activeInHierarchy, 5f));
        game.TapOn(Playing.canvas!.successPanelNoThanksButton!.GetComponent<RectTransform>()!);
        Time.timeScale = 0.5f; // as a slow-motion effect left running would
        Assert.True(game.Until(() => SceneManager.GetActiveScene().buildIndex == 2, 8f));
        game.Frames(2);

        // Level 2 starts clean: the old managers read as gone, and what level 1 changed globally is back.
        Assert.False(firstControl);
        Assert.NotSame(firstControl, Playing.control);
        Assert.NotSame(firstRunner, Playing.runner);
        Assert.Equal((LevelStart.PhysicsStep, 1f), (Time.fixedDeltaTime, Time.timeScale));
        Assert.Equal("LEVEL 2", Playing.canvas!.levelText!.text);
        Assert.Equal(2, PlayerPrefs.GetInt("LEVELID"));
        Assert.Same(Playing.game, Playing.context!.levelEnd);

        // Level 2 is played a little (the cubes won on level 1's track are shot first), then restarted from the start.
        var secondControl = game.control;
        game.Seconds(1f);
        if (secondControl.sectionType == GeneralControl.SectionType.MergeSection)
        {
            Assert.True(game.Until(() => secondControl.currentCubeObj is not null, 2f));
            game.Shoot(0.05f);
        }
        game.Seconds(0.5f);
        Playing.levels!.Restart();
        game.Frames(3);
        Assert.False(secondControl);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(Playing.control);
        Assert.True(Playing.game);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    [Fact]
    public void Once_their_level_is_unloaded_the_managers_read_as_none()
    {
        using var s = LevelSession.Start(level: 2);
        s.Settle();
        SceneManager.LoadSceneNow(0);
        Assert.Equal(
            [null, null, null, null, null, null, null, null, null, null, null],
            new object?[]
            {
                Playing.control, Playing.game, Playing.data, Playing.levels, Playing.ui, Playing.guns,
                Playing.runner, Playing.camera, Playing.sounds, Playing.canvas, Playing.worldCanvas,
            });
    }

    [Fact]
    public void Without_the_debug_option_the_keyboard_shortcuts_do_nothing_and_the_stack_survives()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        foreach (var key in new[] { KeyCode.R, KeyCode.U, KeyCode.N, KeyCode.X, KeyCode.I })
        {
            game.input.KeyPress(key);
            game.Frames(2);
        }
        game.Seconds(3.5f);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(GeneralControl.SectionType.MergeSection, game.control.sectionType);
        Assert.Empty(game.control.cubes.bomb);
        Assert.False(game.control.boost.active);
        game.Quit();

        Assert.True(game.LaunchIntoLevel(null));
        Assert.Equal(5, game.control.cubes.stacked.Count);
    }

    [Fact]
    public void With_the_debug_option_r_and_n_restart_the_level_and_move_to_the_next()
    {
        using var game = new GameJourney { debugKeys = true };
        Assert.True(game.LaunchIntoLevel(1));
        game.Seconds(0.5f);
        var before = Playing.game;
        game.input.KeyPress(KeyCode.R);
        game.Frames(3);
        Assert.NotSame(before, Playing.game);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        game.input.KeyPress(KeyCode.N);
        game.Seconds(3.2f);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
    }
}
