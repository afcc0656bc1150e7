namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>An offer that opens by itself while the player is busy, and the video it leads to, under a player's hands.</summary>
public class OfferOpensMidPlayJourneyTests
{
    private static Panel OpenedOffer(GameJourney game, bool keys)
    {
        Assert.True(game.LaunchIntoLevel(InterfaceSceneValues.FirstOfferLevel));
        if (keys)
        {
            game.input.KeyPress(KeyCode.LeftShift);
            game.Frames(2);
        }
        var panel = Playing.canvas!.infiniteCubeBoostPanel!;
        Assert.True(game.Until(() => panel.gameObject.activeSelf, 1f), "the offer did not open by itself");
        return panel;
    }

    /// <summary>The press a player busy with the game makes: Space to shoot, or a tap where the offer now stands.</summary>
    private static void Press(GameJourney game, Panel panel, bool keys)
    {
        if (keys)
        {
            game.input.KeyPress(KeyCode.Space);
            game.Frames(2);
        }
        else game.TapOn((RectTransform)panel.getRewardButton!.transform);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_offer_takes_no_press_in_its_first_moment_and_takes_one_after(bool keys)
    {
        using var game = new GameJourney();
        var panel = OpenedOffer(game, keys);

        game.Seconds(UIManager.QuietSeconds * 0.5f);
        Press(game, panel, keys);
        Assert.False(Sdk.ZVMediation.IsRewardedShowing, "a press made while the offer grew in started its video");
        Assert.True(panel.gameObject.activeSelf);

        game.Seconds(UIManager.QuietSeconds * 0.6f);
        Press(game, panel, keys);
        Assert.True(Sdk.ZVMediation.IsRewardedShowing);
        Assert.Equal(0, game.host.exceptionCount);
    }

    [Fact]
    public void The_video_opens_with_no_key_on_its_close_button_so_the_next_press_keeps_the_reward()
    {
        using var game = new GameJourney();
        var panel = OpenedOffer(game, keys: true);
        game.Seconds(UIManager.QuietSeconds + 0.1f);
        Press(game, panel, keys: true);
        Assert.True(Sdk.ZVMediation.IsRewardedShowing);
        var overlay = Sdk.ZVMediationManager.Instance!.CurrentOverlay!;

        foreach (var key in new[] { KeyCode.Space, KeyCode.Return })
        {
            game.input.KeyPress(key);
            game.Frames(3);
            Assert.True(Sdk.ZVMediation.IsRewardedShowing, $"{key} closed the video");
            Assert.Null(EventSystem.current.focusedButton);
        }

        // A player who means to close it still can: an arrow puts the ring on the close button.
        game.input.KeyPress(KeyCode.RightArrow);
        game.Frames(3);
        Assert.Same(overlay.closeButton, EventSystem.current.focusedButton);
        game.input.KeyPress(KeyCode.Return);
        game.Frames(3);
        Assert.False(Sdk.ZVMediation.IsRewardedShowing);
        Assert.False(Playing.game!.hasWatchedRewardedAd);
    }
}
