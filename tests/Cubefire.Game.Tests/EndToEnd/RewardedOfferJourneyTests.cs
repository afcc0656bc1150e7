/*
 * Plays rewarded offers through real taps and simulated time, then checks both the video's state
 * and what the game granted. Each test launches its own game into a level and reaches the offer
 * through the shared Playing objects, so nothing may be read from them before the launch succeeds.
 * Two tests wait for a panel to open by itself, let its quiet time pass, press its button and
 * follow the video to its end. The third calls the offer directly and listens to the mediation
 * callbacks to learn which ad unit was shown.
 */
namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>An offer paid with the local network's rewarded video, pressed and closed by touch like a player would.</summary>
public class RewardedOfferJourneyTests
{
    private const int InfiniteCubeOfferLevel = InterfaceSceneValues.FirstOfferLevel;

    [Fact]
    public void A_video_closed_early_grants_nothing_and_one_watched_to_the_end_grants_once()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(InfiniteCubeOfferLevel));
        var canvas = Playing.canvas!;
        var panel = canvas.infiniteCubeBoostPanel!;
        var ui = Playing.ui!;
        Assert.True(game.Until(() => panel.gameObject.activeSelf, 1f), "the infinite-cube offer did not open by itself");
        // The panel ignores presses until its quiet time is over, so a tap made sooner would start
        // no video; the extra 0.1 s steps past that limit.
        game.Seconds(UIManager.QuietSeconds + 0.1f);
        var get = (RectTransform)panel.getRewardButton!.transform;

        game.TapOn(get);
        Assert.True(Sdk.ZVMediation.IsRewardedShowing);
        // The overlay takes the pointer; a second press of the offer asks for no second video.
        Playing.infiniteCubeOffer!.GetRewardWithAd();
        var overlay = Sdk.ZVMediationManager.Instance!.CurrentOverlay!;
        game.Seconds(1f);
        // One second in, the video is still running, so this close counts as giving up and must
        // leave the offer open for another try.
        game.TapOn((RectTransform)overlay.closeButton!.transform);
        game.Frames(3);
        Assert.False(Sdk.ZVMediation.IsRewardedShowing);
        Assert.False(ui.isRewardedPending);
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj!.activeSelf);
        Assert.False(Playing.game!.hasWatchedRewardedAd);

        // The panel never closed, so its quiet time is not waited for again.
        game.TapOn(get);
        Assert.True(Sdk.ZVMediation.IsRewardedShowing);
        Assert.True(game.Until(() => !Sdk.ZVMediation.IsRewardedShowing, 8f), "the video did not end");
        game.Frames(2);
        Assert.True(Playing.game.hasWatchedRewardedAd);
        Assert.True(canvas.infiniteCubeBoostActivePanelObj.activeSelf);
        game.Seconds(0.5f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(canvas.infiniteCubeBoostSideButton!.gameObject.activeSelf);
        Assert.True(game.Until(() => game.control.boost.active, 4f), "the boost did not start after its countdown");
        // The wait above stops as soon as the boost is active, so almost none of its time has been
        // used when the remainder is read.
        Assert.True(game.control.boost.remaining > 14.5f);
        Assert.Equal(0, game.host.exceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_high_value_switch_sends_the_offer_to_the_shipped_high_value_unit(bool highValue)
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(InfiniteCubeOfferLevel));
        var ui = Playing.ui!;
        // The expected id comes from the shipped data rather than a literal, and its form is
        // checked first so that an empty id cannot pass.
        var shipped = RewardedUnits.Load().highValueUnitId;
        Assert.Matches("^[0-9a-f]{16}$", shipped);
        // The high-value id is set in both cases, which leaves the switch as the only difference
        // between them.
        ui.HVAEnabled = highValue;
        ui.HighValueID = shipped;
        var units = new List<(string unit, string placement)>();
        // The listener must be in place before the request, or the impression would be missed.
        Sdk.ZVMediation.Callbacks!.OnRewardedImpression += (unit, info) => units.Add((unit, info.Placement));

        Playing.infiniteCubeOffer!.GetRewardWithAd();
        game.Frames(1);

        // Fails on no impression as well as on a second one.
        var (unitShown, placement) = Assert.Single(units);
        Assert.Equal("LimitlessCubeReward", placement);
        if (highValue) Assert.Equal(shipped, unitShown);
        else Assert.NotEqual(shipped, unitShown);
    }

    [Fact]
    public void The_new_cube_reward_watched_to_the_end_stacks_exactly_the_cubes_shown()
    {
        using var game = new GameJourney();
        // The stacked 4 is shot straight along x = 0 into the field's 4 and they merge to level 5,
        // which is the 32 (2 to the 5th). The level-1 cube stays in the stack, so the merge
        // section does not end with that shot.
        game.Store(() =>
        {
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [4]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(0f, 0.6f, 5f)]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero]);
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [4, 1]);
        });
        Assert.True(game.LaunchIntoLevel(1));
        game.Shoot(0f);
        var panel = Playing.canvas!.newCubePanel!;
        Assert.True(game.Until(() => panel.gameObject.activeSelf, 6f), "the first 32 opened no new-cube panel");
        game.Seconds(UIManager.QuietSeconds + 0.1f);

        int rainbowShown = 0, bombShown = 0;
        // The promise is read from the panel as the player sees it: hidden icons are skipped, and
        // a visible icon not named Rainbow counts as bombs.
        foreach (Transform icon in panel.rewardContent!.transform)
        {
            if (!icon.gameObject.activeSelf) continue;
            int count = int.Parse(icon.GetComponentInChildren<Text>()!.text);
            if (icon.name.Contains("Rainbow")) rainbowShown += count;
            else bombShown += count;
        }
        // With nothing shown, the final comparisons would pass without any grant.
        Assert.True(rainbowShown + bombShown > 0);
        int rainbowBefore = game.control.cubes.rainbow.Count, bombBefore = game.control.cubes.bomb.Count;

        game.TapOn((RectTransform)panel.getRewardButton!.transform);
        Assert.True(Sdk.ZVMediation.IsRewardedShowing);
        Assert.True(game.Until(() => !Sdk.ZVMediation.IsRewardedShowing, 8f), "the video did not end");
        game.Seconds(0.5f);

        Assert.Equal(rainbowBefore + rainbowShown, game.control.cubes.rainbow.Count);
        Assert.Equal(bombBefore + bombShown, game.control.cubes.bomb.Count);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0, game.host.exceptionCount);
    }
}
