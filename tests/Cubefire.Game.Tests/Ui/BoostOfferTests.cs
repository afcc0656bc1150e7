/*
 * Drives the double-gun and infinite-cube offers in a running level and reads the panels, side
 * buttons, guns and boost that result. xUnit builds a new instance for each test case, so each one
 * starts from its own settled session and ends it in Dispose. A test sets the offer's flags first,
 * then opens the offer directly or through IntoRun, feeds it answers in place of a video, and lets
 * game time pass before it looks.
 */
namespace Cubefire.Game.Tests.Ui;

public class BoostOfferTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public BoostOfferTests() => s.Settle();

    public void Dispose() => s.Dispose();

    private static UIManager ui => Playing.ui!;
    private static CanvasManager canvas => Playing.canvas!;

    /// <summary>
    /// Passes through the upgrade section to the runner section, with time for each to take hold.
    /// The offer flags must be set before this call, since the double gun is offered on the way.
    /// </summary>
    private void IntoRun()
    {
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(1f);
        s.control.RunnerSection();
        s.Seconds(0.8f);
    }

    /// <summary>
    /// An offer that opens by itself shows both panel and side button, and an earlier offer brings
    /// back the side button alone. The last assertion checks that opening by itself also turns
    /// canOpenSideButton on, as in the first row, where it starts false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void The_run_offers_the_double_gun_by_panel_or_by_side_button(bool opensByItself, bool offeredBefore, bool panelShown, bool sideShown)
    {
        Playing.doubleGunOffer!.opensByItself = opensByItself;
        Playing.doubleGunOffer!.canOpenSideButton = offeredBefore;
        IntoRun();
        Assert.Equal(panelShown, canvas.doubleGunOfferPanel!.gameObject.activeSelf);
        Assert.Equal(sideShown, canvas.doubleGunSideButton!.gameObject.activeSelf);
        Assert.Equal(opensByItself || offeredBefore, Playing.doubleGunOffer!.canOpenSideButton);
    }

    [Fact]
    public void The_double_gun_adds_one_gun_once_and_a_refused_video_changes_nothing()
    {
        Playing.doubleGunOffer!.opensByItself = true;
        IntoRun();
        var runner = Playing.runner!;
        Assert.Equal(2, runner.guns.Count);

        Playing.doubleGunOffer!.Answer(false);
        Assert.Equal(2, runner.guns.Count);
        Assert.False(Playing.game!.hasWatchedRewardedAd);
        Assert.True(canvas.doubleGunOfferPanel!.gameObject.activeSelf);

        Playing.doubleGunOffer!.Answer(true);
        // The frame in between makes the second answer a separate, later one, which must still add
        // no fourth gun.
        s.Frames(1);
        Playing.doubleGunOffer!.Answer(true);
        s.Seconds(0.5f);
        Assert.Equal(3, runner.guns.Count);
        // No touch has started the run yet, so the added gun has to wait like the other two.
        Assert.All(runner.guns, g => Assert.False(g.canFire));
        Assert.True(Playing.game.hasWatchedRewardedAd);
        Assert.False(canvas.doubleGunOfferPanel.gameObject.activeSelf);
        Assert.False(canvas.doubleGunSideButton!.gameObject.activeSelf);
        Assert.False(canvas.fadePanel!.activeSelf);
    }

    [Fact]
    public void The_infinite_cube_boost_counts_down_then_runs_15_s_with_its_timer()
    {
        Playing.infiniteCubeOffer!.opensByItself = true;
        Playing.infiniteCubeOffer!.Open();
        var ready = canvas.infiniteCubeBoostActivePanelReadyText!;
        var rest = ready.transform.localScale;
        Assert.True(canvas.infiniteCubeBoostPanel!.gameObject.activeSelf);
        Assert.True(canvas.infiniteCubeBoostSideButton!.gameObject.activeSelf);
        s.Seconds(0.6f);

        Playing.infiniteCubeOffer!.Answer(false);
        s.Seconds(0.5f);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj!.activeSelf);
        Assert.True(canvas.infiniteCubeBoostPanel.gameObject.activeSelf);

        Playing.infiniteCubeOffer!.Answer(true);
        var seen = new List<string>();
        // Samples each word in the middle of its second, at 0.5, 1.5, 2.5 and 3.5 s. The shorter
        // last wait stops the clock at 3.7 s, just before the boost begins.
        for (int i = 0; i < 4; i++)
        {
            s.Seconds(0.5f);
            seen.Add(ready.text);
            Assert.True(ready.transform.localScale.X < rest.X * 0.8f, "each word shrinks as it shows");
            s.Seconds(i < 3 ? 0.5f : 0.2f);
        }
        Assert.Equal(["3", "2", "1", "GO!"], seen);
        Assert.False(s.control.boost.active);
        Assert.False(canvas.infiniteCubeBoostPanel.gameObject.activeSelf);
        Assert.False(canvas.infiniteCubeBoostSideButton.gameObject.activeSelf);

        s.Seconds(0.1f);
        Assert.True(s.control.boost.active);
        Assert.False(ready.gameObject.activeSelf);
        Assert.Equal(rest, ready.transform.localScale);
        Assert.True(canvas.infiniteCubeBoostActivePanelTimerObj!.activeSelf);
        // Accepts 14.x as well as 15.x, because a few frames of the boost may already have run.
        Assert.Matches(@"^1[45]\.\d$", canvas.infiniteCubeBoostActivePanelTimerText!.text);

        // A second answer starts no second countdown and does not stretch the boost.
        Playing.infiniteCubeOffer!.Answer(true);
        // The boost began between 3.7 and 3.8 s, so its 15 s end between 18.7 and 18.8 s. These
        // two waits look at 18.3 s and 18.9 s, on either side of that end.
        s.Seconds(14.5f);
        Assert.True(s.control.boost.active);
        s.Seconds(0.6f);
        Assert.False(s.control.boost.active);
        s.Seconds(0.5f);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj.activeSelf);
    }

    /// <summary>
    /// 61.25 lies exactly halfway and must round up to 61.3, where rounding to even would give
    /// 61.2. A time below zero shows as 0.0, without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(15f, "15.0")]
    [InlineData(3.44f, "3.4")]
    [InlineData(0.05f, "0.1")]
    [InlineData(0f, "0.0")]
    [InlineData(-0.2f, "0.0")]
    [InlineData(61.25f, "61.3")]
    public void The_timer_shows_exactly_one_decimal(float seconds, string shown)
    {
        Playing.canvas!.GetComponent<BoostTimerPanel>()!.Show(seconds);
        Assert.Equal(shown, canvas.infiniteCubeBoostActivePanelTimerText!.text);
    }

    [Fact]
    public void Without_an_earlier_offer_the_infinite_side_button_stays_hidden()
    {
        Playing.infiniteCubeOffer!.canOpenSideButton = false;
        // Switched on by hand, so the test proves that Open hides the button rather than finding
        // it hidden already.
        canvas.infiniteCubeBoostSideButton!.gameObject.SetActive(true);
        Playing.infiniteCubeOffer!.Open();
        Assert.False(canvas.infiniteCubeBoostSideButton.gameObject.activeSelf);
        Assert.False(canvas.infiniteCubeBoostPanel!.gameObject.activeSelf);
    }
}
