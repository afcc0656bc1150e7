/*
 * Follows the side buttons through a level's sections, and through a video request that is
 * refused. Both tests start from OfferedBefore, which stores the three flags before the level
 * loads. The first test moves from the cube section through the upgrade section to the run and its
 * first touch, so its steps must keep that order.
 */
namespace Cubefire.Game.Tests.Ui;

public class SideButtonTests
{
    private static CanvasManager canvas => Playing.canvas!;

    /// <summary>A player who has seen every boost panel before: the side buttons are on offer from the start.</summary>
    private static LevelSession OfferedBefore() => LevelSession.Start(() =>
    {
        DataManager.SetBool("canOpenDoubleGunSideButton", true);
        DataManager.SetBool("canOpenCapacitySideButton", true);
        DataManager.SetBool("canOpenInfiniteCubeSideButton", true);
    });

    [Fact]
    public void Side_buttons_come_with_their_section_and_go_with_it()
    {
        using var s = OfferedBefore();
        s.Settle();
        s.Seconds(0.6f);
        Assert.True(canvas.infiniteCubeBoostSideButton!.gameObject.activeSelf);
        // The gun and capacity buttons belong to the run, so in this section they stay hidden
        // although their flags are stored.
        Assert.False(canvas.doubleGunSideButton!.gameObject.activeSelf);
        Assert.False(canvas.capacitySideButton!.gameObject.activeSelf);
        Assert.True(canvas.shopOpenButton!.gameObject.activeSelf);

        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(1f);
        // Checked before the run section starts, so the button has to leave with its own section
        // and not when the next buttons arrive.
        Assert.False(canvas.infiniteCubeBoostSideButton.gameObject.activeSelf);

        s.control.RunnerSection();
        s.Seconds(0.8f);
        Assert.True(canvas.doubleGunSideButton.gameObject.activeSelf);
        Assert.True(canvas.capacitySideButton.gameObject.activeSelf);
        Assert.True(canvas.shopOpenButton.gameObject.activeSelf);

        // The first touch starts the runner and closes them all.
        s.input.PressViewport(new Vector2(0.5f, 0.5f));
        s.Seconds(0.5f);
        Assert.True(s.control.startRun);
        Assert.False(canvas.doubleGunSideButton.gameObject.activeSelf);
        Assert.False(canvas.capacitySideButton.gameObject.activeSelf);
        Assert.False(canvas.shopOpenButton.gameObject.activeSelf);
    }

    [Fact]
    public void A_video_that_cannot_play_says_so_and_grants_nothing()
    {
        using var s = OfferedBefore();
        s.Settle();
        s.Seconds(0.6f);
        var side = canvas.infiniteCubeBoostSideButton!;
        var notice = canvas.videoNotice!;

        // This session has no ad network: every request is refused.
        side.onClick.Invoke();
        s.Frames(2);
        Assert.True(notice.gameObject.activeSelf);
        // The refusal is settled within two frames: no request is left pending, and the side
        // button stays so that the player can try again, as happens below.
        Assert.False(Playing.ui!.isRewardedPending);
        Assert.True(side.gameObject.activeSelf);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj!.activeSelf);
        // A refused video must neither switch the boost on nor count as watched.
        Assert.False(Playing.game!.hasWatchedRewardedAd);

        s.Seconds(2f);
        // The notice goes away by itself after two seconds, without a press.
        Assert.False(notice.gameObject.activeSelf);
        side.onClick.Invoke();
        s.Frames(2);
        Assert.True(notice.gameObject.activeSelf);
        // Being active is not enough on the second showing: the notice must also be fully opaque
        // again.
        Assert.Equal(1f, notice.alpha);
    }
}
