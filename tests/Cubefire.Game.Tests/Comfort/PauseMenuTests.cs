using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Comfort;

public class PauseMenuTests
{
    private static PauseMenu Menu => Playing.pause!;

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
        var flying = c.cubeListInMergeField[^1];
        Escape(game);
        Assert.True(Menu.isPaused);
        Assert.Same(Menu.pausePanel!.card, Menu.shownCard);

        var before = (Time.time, flying.transform.position, c.cubeListStacked.Count, c.cubeListInMergeField.Count);
        // A slide over the field while paused shoots nothing.
        game.Shoot(0.1f);
        game.Seconds(2f);
        Assert.Equal(before, (Time.time, flying.transform.position, c.cubeListStacked.Count, c.cubeListInMergeField.Count));
        Assert.Equal(1f, Menu.pausePanel.card.transform.localScale.X, 3); // the card opened on real time

        Escape(game);
        Assert.False(Menu.isPaused);
        Assert.False(Time.paused);
        game.Seconds(0.5f);
        Assert.NotEqual(before.position, flying.transform.position);
        Assert.True(game.Until(() => c.currentCubeObj is not null, 1f), "the next cube was not loaded after the pause");
        Assert.Equal(4, c.cubeListStacked.Count); // the one shot before the pause, none during it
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
        game.Seconds(0.6f);

        game.TapOn(Rect(Menu.pausePanel!.resume));
        Assert.False(Menu.isPaused);
        game.Seconds(0.5f);
        Assert.False(Menu.pauseLayer!.activeSelf);
        Assert.Equal(5, game.control.cubeListStacked.Count); // the taps shot nothing

        game.TapOn(Rect(Menu.pauseButton));
        game.Seconds(0.6f);
        game.TapOn(Rect(Menu.pausePanel.quit));
        Assert.True(game.host.quitRequested);
    }

    [Fact]
    public void Pausing_and_restarting_the_level_loses_no_stacked_cube()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        game.Shoot(-0.15f);
        Assert.True(game.Until(() => c.currentCubeObj is not null, 1f));
        game.Shoot(0.15f);
        game.Seconds(1.5f);
        int onField = c.cubeListInMergeField.Count, stacked = c.cubeListStacked.Count;
        Assert.Equal(5, Worth(c) + stacked);

        Escape(game);
        game.Seconds(0.6f);
        game.TapOn(Rect(Menu.pausePanel!.restart));
        Assert.True(game.Until(() => Playing.control is { } n && n != c && n.currentCubeObj is not null, 2f), "the level did not start again");
        var again = game.control;
        Assert.False(Time.paused);
        Assert.Equal(stacked, again.cubeListStacked.Count);
        Assert.Equal(onField, again.cubeListInMergeField.Count);
        Assert.Equal(5, Worth(again) + again.cubeListStacked.Count);
        Assert.Equal(0, game.host.exceptionCount);
    }

    /// <summary>The field counted in level-1 cubes: a merge turns two of level n into one of level n + 1.</summary>
    private static int Worth(GeneralControl c)
    {
        int worth = 0;
        foreach (var cube in c.cubeListInMergeField) worth += 1 << (cube.level - 1);
        return worth;
    }

    private static RectTransform Rect(Component c) => (RectTransform)c.transform;
}
