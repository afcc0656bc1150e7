/*
 * Checks the end of a level, from GameEnd to the success panel. GameEnd raises onLevelFinished and
 * saves at once, then the panel follows a second later, provided that canFinishLevel is true and
 * no offer is open. The last test runs a whole launch and reads the analytics file to see what was
 * reported.
 */
using System.Text.Json;

namespace Cubefire.Game.Tests.Flow;

public class LevelEndTests
{
    [Fact]
    public void The_end_freezes_the_money_saves_and_opens_the_panel_a_second_later()
    {
        // The starting 30 makes the level's own earnings visible as a separate part of the final
        // sum.
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetFloat("allMoney", 30f));
        var game = Playing.game!;
        int finished = 0;
        game.onLevelFinished += () => finished++;

        game.GameEnd(true);
        Assert.True(game.levelEnd && game.levelSuccess);
        Assert.Equal(1, finished);
        // Saved at once: the stack of this level is already on file.
        Assert.Equal(5, DataManager.GetIntArray("cubeStackedLevelOrderArray").Length);
        // The level's own coins are the last change of money: nothing after the end moves it.
        Assert.Equal(30f + game.earnings.amount, game.allMoney);
        game.UpdateMoney(100f);
        Assert.Equal(30f + game.earnings.amount, game.allMoney);

        // 0.95 and 1.05 seconds lie on either side of the one-second delay.
        s.Seconds(0.95f);
        Assert.False(Playing.canvas!.successPanelObj!.activeSelf);
        s.Seconds(0.1f);
        Assert.True(Playing.canvas!.successPanelObj!.activeSelf);

        // A second ending volume touched in the same run ends nothing more.
        game.GameEnd(true);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_level_that_asks_for_no_rating_ends_without_the_rate_us_panel()
    {
        // Level 4 is used because its end asks for no rating, and it brings an offer that has to
        // be closed first.
        using var s = LevelSession.Start(level: 4);
        Playing.game!.GameEnd(true);
        s.Seconds(1.1f);
        Assert.False(Playing.canvas!.rateUsPanelObj!.activeSelf);
        // Level 4 opens with the free-cube offer; the level's result waits for it to close, then shows alone.
        var offer = Playing.canvas.infiniteCubeBoostPanel!.gameObject;
        Assert.True(offer.activeSelf);
        Assert.False(Playing.canvas!.successPanelObj!.activeSelf);
        Playing.ui!.CloseUIObj(offer, true);
        // Closing takes CloseSeconds, and the result panel appears after that without another
        // call.
        s.Seconds(UIManager.CloseSeconds + 0.1f);
        Assert.True(Playing.canvas!.successPanelObj!.activeSelf);
    }

    [Fact]
    public void A_gift_still_opening_holds_the_panel_until_the_level_may_finish()
    {
        using var s = LevelSession.Start();
        var game = Playing.game!;
        game.canFinishLevel = false;
        game.GameEnd(true);
        // Three seconds are well past the usual delay, so the flag alone is holding the panel
        // back.
        s.Seconds(3f);
        Assert.False(Playing.canvas!.successPanelObj!.activeSelf);
        game.canFinishLevel = true;
        // Two frames are enough, which shows that the delay does not start again when the flag is
        // set.
        s.Frames(2);
        Assert.True(Playing.canvas!.successPanelObj!.activeSelf);
    }

    [Fact]
    public void The_start_and_complete_events_carry_the_shown_level_number_not_the_scene()
    {
        // A whole launch is needed here, because the start event is sent on the way into the
        // level.
        using var game = new EndToEnd.GameJourney();
        game.Store(() =>
        {
            PlayerPrefs.SetInt("isLastLevel", 1);
            PlayerPrefs.SetInt("extraLevelCount", 2);
        });
        Assert.True(game.LaunchIntoLevel(10));
        Playing.game!.GameEnd(true);
        game.Frames(2);

        // The file holds one JSON object per line. Other event types are filtered out, and the
        // comparison then checks the order and number of the progression events.
        var events = File.ReadAllLines(Path.Combine(game.dataDirectory, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("type").GetString() == "progression")
            .Select(e => (e.GetProperty("status").GetString(), e.GetProperty("progression01").GetString()))
            .ToList();
        // The scene loaded is 10, yet both events carry 57, the number shown to the player.
        Assert.Equal([("Start", "57"), ("Complete", "57")], events);
    }
}
