/*
 * Starts a run on level one and projects the final section's best reward through the main camera,
 * to check that the top bar does not cover it.
 */
namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>What the run's camera shows the player of the road ahead.</summary>
public class RunFramingJourneyTests
{
    [Fact]
    public void The_final_sections_rewards_at_the_tracks_far_end_show_below_the_top_bar()
    {
        using var game = new GameJourney();
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(1));
        game.PutOnPad(4, g => g.fireRangeUpgradeField!);
        game.StartRun();
        game.Seconds(1f);

        var stand = ((FinalSection)Playing.finalSection!).finalBestRewardObject!.transform.position;
        var cam = Camera.main!;
        // Screen y grows upwards, so the reward is clear of the bar when its y is less than the
        // bar's lower edge.
        var onScreen = cam.WorldToScreenPoint(stand);
        var bar = ((RectTransform)Playing.canvas!.levelText!.transform.parent!).GetScreenRect();
        // A point behind the camera also projects to screen coordinates, so depth is checked
        // before height.
        Assert.True(onScreen.Z > 0f, "the far end is behind the camera");
        Assert.True(onScreen.Y < bar.y, $"the reward stands at screen y {onScreen.Y} lie under the top bar, which starts at {bar.y}");
    }
}
