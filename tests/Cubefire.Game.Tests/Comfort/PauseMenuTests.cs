/*
 * Plays the pause menu through a GameJourney, which launches a level, feeds keys, taps and slides,
 * and advances frames or seconds. The tests pause by Escape, by losing focus or by the pause
 * button, then check what stands still and what resuming, quitting or restarting leaves behind.
 * The menu and the level are reached through the static Playing, so a journey must have launched
 * into a level before Menu is read. Control objects kept from before a restart belong to the old
 * level, which the restart test uses to tell the two apart.
 */
using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Comfort;

public class PauseMenuTests
{
    private static PauseMenu Menu => Playing.pause!;

    /// <summary>
    /// Escape toggles: it pauses a running level and resumes a paused one. The two frames let the
    /// game see the key before the caller asserts.
    /// </summary>
    private static void Escape(GameJourney game)
    {
        game.input.KeyPress(KeyCode.Escape);
        game.Frames(2);
    }

    [Fact]
    public void Esc_freezes_the_level_mid_shot_and_a_second_Esc_goes_on_from_where_it_was()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        game.Shoot(0.05f);
        game.Frames(3); // the cube is on its way
        // A shot cube joins the end of mergeField while still in flight, so the last entry is the
        // one just fired.
        var flying = c.cubes.mergeField[^1];
        Escape(game);
        Assert.True(Menu.isPaused);
        Assert.Same(Menu.pausePanel!.card, Menu.shownCard);

        // The tuple is compared as a whole later, so a change in game time, in the cube's position
        // or in either count fails the test.
        var before = (Time.time, flying.transform.position, c.cubes.stacked.Count, c.cubes.mergeField.Count);
        // A slide over the field while paused shoots nothing.
        game.Shoot(0.1f);
        game.Seconds(2f);
        Assert.Equal(before, (Time.time, flying.transform.position, c.cubes.stacked.Count, c.cubes.mergeField.Count));
        Assert.Equal(1f, Menu.pausePanel.card.transform.localScale.X, 3); // the card opened on real time

        Escape(game);
        Assert.False(Menu.isPaused);
        Assert.False(Time.paused);
        // Half a second of running time moves the same cube on, which shows the flight was held
        // and not ended by the pause.
        game.Seconds(0.5f);
        Assert.NotEqual(before.position, flying.transform.position);
        Assert.True(game.Until(() => c.currentCubeObj is not null, 1f), "the next cube was not loaded after the pause");
        Assert.Equal(4, c.cubes.stacked.Count); // the one shot before the pause, none during it
        Assert.Equal(0, game.host.exceptionCount);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_getting_it_back_leaves_the_choice_to_the_player()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        Application.SetFocused(false);
        game.Frames(1);
        Assert.True(Menu.isPaused);
        Application.SetFocused(true);
        // The wait gives an automatic resume time to happen; regaining focus must not cause one.
        game.Seconds(1f);
        Assert.True(Menu.isPaused);
    }

    [Fact]
    public void The_pause_button_and_the_menu_answer_clicks_and_quit_ends_the_game_as_closing_it_does()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        game.TapOn(Rect(Menu.pauseButton!));
        Assert.True(Menu.isPaused);
        Assert.False(Menu.pauseButton!.gameObject.activeSelf);
        // The card needs this time to open before its buttons are tapped.
        game.Seconds(0.6f);

        game.TapOn(Rect(Menu.pausePanel!.resume));
        Assert.False(Menu.isPaused);
        // isPaused turns false at the tap, but the layer is checked only after this wait, when it
        // has been switched off.
        game.Seconds(0.5f);
        Assert.False(Menu.pauseLayer!.activeSelf);
        Assert.Equal(5, game.control.cubes.stacked.Count); // the taps shot nothing

        game.TapOn(Rect(Menu.pauseButton));
        game.Seconds(0.6f);
        game.TapOn(Rect(Menu.pausePanel.quit));
        Assert.True(game.host.quitRequested);
    }

    [Theory]
    [InlineData(2)]  // from the merge section, two cubes shot
    [InlineData(5)]  // from the upgrade section, every cube shot
    public void Restarting_the_level_plays_it_again_from_the_progress_it_began_with(int shots)
    {
        using var game = new GameJourney();
        // An earlier level left money, a field cube and a rainbow cube; this level starts with them and five in the stack.
        game.Store(() =>
        {
            PlayerPrefs.SetFloat("allMoney", 120f);
            PlayerPrefs.SetInt("rainbowCubeCount", 1);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [3]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(-2f, 0.55f, 8f)]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero]);
        });
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        for (int shot = 0; shot < shots; shot++)
        {
            Assert.True(game.Until(() => c.currentCubeObj is not null, 2f));
            // The slides alternate sides: two shots go -0.15, 0.15 and five end on -0.15.
            game.Shoot(shot % 2 == 0 ? -0.15f : 0.15f);
        }
        game.Seconds(1.5f);
        // Five shots empty the stack of five, and that moves the level into the upgrade section;
        // two shots leave three cubes and the merge section.
        if (shots == 5) Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.UpgradeSection, 3f));
        // Money falls from 120 to 70 and a second rainbow cube is gained. The restart has to undo
        // both, so the checks below expect 120 and one.
        Playing.game!.UpdateMoney(-50f);
        c.GetRainbowCube();
        // A setting changed during the level is the player's, not the level's: it stays.
        GameSettings.volume = 0.3f;

        Escape(game);
        game.Seconds(0.6f);
        game.TapOn(Rect(Menu.pausePanel!.restart));
        // The old control can still be there just after the tap, so the wait asks for a different
        // instance that has also loaded its first cube.
        Assert.True(game.Until(() => Playing.control is { } n && n != c && n.currentCubeObj is not null, 2f), "the level did not start again");
        var again = game.control;
        Assert.False(Time.paused);
        Assert.Equal(GeneralControl.SectionType.MergeSection, again.sectionType);
        Assert.Equal(5, again.cubes.stacked.Count);
        Assert.All(again.cubes.stacked, cube => Assert.Equal(1, cube.level));
        var field = Assert.Single(again.cubes.mergeField);
        Assert.Equal(3, field.level);
        Assert.Single(again.cubes.rainbow);
        Assert.Equal(120f, Playing.game!.allMoney);
        Assert.Equal(0.3f, GameSettings.volume, 3);
        Assert.Equal(0, game.host.exceptionCount);
    }

    private static RectTransform Rect(Component c) => (RectTransform)c.transform;
}
