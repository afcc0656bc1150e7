/*
 * Drives the pop-up queue through its visible effects: panels asked for while another is up have
 * to wait, and closing the shown one lets the next open. The first test goes through two offers,
 * pausing and declining; the second calls OpenUIObj and CloseUIObj directly. Both look at the
 * panels and at the dimming they share, which must stay as long as a panel is up and go with the
 * last.
 */
namespace Cubefire.Game.Tests.Ui;

/// <summary>One pop-up panel on the screen at a time, and the pause menu above whatever is up.</summary>
public class PanelQueueTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public PanelQueueTests() => s.Settle();

    public void Dispose() => s.Dispose();

    private static UIManager ui => Playing.ui!;
    private static CanvasManager canvas => Playing.canvas!;

    /// <summary>
    /// A paused offer stays active while its alpha drops to 0, so activeSelf alone cannot tell
    /// whether it is visible.
    /// </summary>
    private static float Alpha(GameObject obj) => CanvasGroup.GetGroupAlpha(obj.transform);

    [Fact]
    public void Two_offers_and_a_pause_at_once_show_one_at_a_time_and_the_pause_hides_and_gives_back_the_one_under_it()
    {
        // Both run offers open on the same frame, and the player pauses at once.
        Playing.doubleGunOffer!.opensByItself = true;
        Playing.capacityOffer!.opensByItself = true;
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(1f);
        s.control.RunnerSection();
        s.Seconds(0.3f);
        // This early pause, the resume and the second pause must neither lose an offer nor open
        // both.
        Playing.pause!.Pause();
        s.Seconds(0.5f);
        Playing.pause.Resume();
        s.Seconds(0.6f);
        Playing.pause.Pause();
        s.Frames(1);

        var gun = canvas.doubleGunOfferPanel!.gameObject;
        var capacity = canvas.capacityOfferPanel!.gameObject;
        // The exclusive or fails for both and for neither. Which offer wins is left open, so first
        // and second are worked out from the result.
        Assert.True(gun.activeSelf ^ capacity.activeSelf, "exactly one offer is on the screen");
        var first = gun.activeSelf ? gun : capacity;
        var fade = canvas.fadePanel!;
        var second = first == gun ? capacity : gun;
        // The shown panel is not counted: of two offers, one is up and one waits.
        Assert.Equal(1, ui.panelQueue!.waitingCount);
        Assert.Equal(first, ui.panelQueue.shown);
        // Paused: the offer and its dimming are hidden completely and cannot be pressed.
        Assert.Equal(0f, Alpha(first));
        Assert.Equal(0f, Alpha(fade));
        Assert.NotNull(Playing.pause.shownCard);

        Playing.pause.Resume();
        s.Frames(1);
        Assert.Equal(1f, Alpha(first));
        Assert.True(fade.activeSelf);
        Assert.Equal(1f, Alpha(fade));

        // Declining the first offer opens the second, with the dimming behind it again.
        s.Seconds(UIManager.NoThanksDelay);
        first.GetComponent<Panel>()!.noThanksbutton!.onClick.Invoke();
        s.Seconds(UIManager.CloseSeconds + 0.2f);
        Assert.False(first.activeSelf);
        Assert.True(second.activeSelf);
        Assert.True(fade.activeSelf);
        Assert.Equal(0, ui.panelQueue.waitingCount);

        // The second panel has only just opened, so the wait for its decline button starts over.
        s.Seconds(UIManager.NoThanksDelay);
        second.GetComponent<Panel>()!.noThanksbutton!.onClick.Invoke();
        s.Seconds(UIManager.CloseSeconds + 0.2f);
        Assert.False(second.activeSelf);
        Assert.False(fade.activeSelf);
        Assert.Null(ui.panelQueue.shown);
    }

    [Fact]
    public void An_offer_taken_back_before_its_turn_never_opens()
    {
        var cube = canvas.newCubePanel!.gameObject;
        var boost = canvas.infiniteCubeBoostPanel!.gameObject;
        ui.OpenUIObj(cube, true);
        ui.OpenUIObj(boost, true);
        s.Seconds(0.6f);
        Assert.True(cube.activeSelf);
        Assert.False(boost.activeSelf);

        // The waiting panel is withdrawn before the shown one closes; in the opposite order,
        // closing the first could already give the second its turn.
        ui.CloseUIObj(boost, true);
        ui.CloseUIObj(cube, true);
        s.Seconds(UIManager.CloseSeconds + 0.2f);
        Assert.False(cube.activeSelf);
        Assert.False(boost.activeSelf);
        Assert.False(canvas.fadePanel!.activeSelf);
    }
}
