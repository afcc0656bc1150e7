/*
 * Plays the local rewarded video and checks the answer it gives, the impression it reports and the
 * overlay it shows. A test starts the SDK, asks for a video with a callback from Answers, and then
 * moves time on with the host, since the video advances with the host's frames. The video lasts
 * five seconds, so runs of about six seconds take it past its end. Remote switches are written
 * before the start.
 */
namespace Cubefire.Sdk.Tests;

public sealed class MediationTests : IDisposable
{
    private readonly SdkWorld world = new();

    public void Dispose()
    {
        Input.source = null!;
        world.Dispose();
    }

    /// <summary>
    /// Keeps all answers in a list, so a second call shows up instead of overwriting the first, and
    /// notes the thread that each came on.
    /// </summary>
    private sealed class Answers
    {
        public readonly List<(bool ok, int thread)> list = new();
        public void Add(bool ok) => list.Add((ok, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void A_video_watched_to_the_end_answers_true_once_on_the_main_thread_and_pays_one_impression()
    {
        world.StartSdk();
        var impressions = new List<(string unit, ZVAdInfo info, double ltv)>();
        // The lifetime value is read inside the handler, so the test also proves that the total
        // already includes this impression when the event is raised.
        ZVMediation.Callbacks!.OnRewardedImpression += (unit, info) => impressions.Add((unit, info, ZVMediation.ImpressionLtv));
        var answers = new Answers();

        ZVMediation.ShowRewarded(answers.Add, "DoubleGunReward");
        Assert.True(ZVMediation.IsRewardedShowing);
        var overlay = ZVMediationManager.Instance!.CurrentOverlay!;
        // Half a second short of the end: no answer yet, and the remaining 0.5 shows as 1 because
        // the countdown rounds up.
        world.host.RunFor(4.5f);
        Assert.Empty(answers.list);
        Assert.Equal(1, overlay.shownSeconds);

        world.host.RunFor(2f);

        Assert.Equal([(true, Environment.CurrentManagedThreadId)], answers.list);
        Assert.False(ZVMediation.IsRewardedShowing);
        var (unit, info, ltv) = Assert.Single(impressions);
        Assert.Equal("local-rewarded", unit);
        Assert.Equal("DoubleGunReward", info.Placement);
        Assert.Equal("Zelvet Local", info.NetworkName);
        Assert.Equal(0.012, info.Revenue);
        Assert.Equal(0.012, ltv);
    }

    [Fact]
    public void A_paused_game_does_not_hold_the_video()
    {
        world.StartSdk();
        var answers = new Answers();
        ZVMediation.ShowRewarded(answers.Add, "NewCubePanelReward");
        Time.paused = true;
        // Runs beyond the five seconds with game time paused, so the video must count time that
        // the pause does not stop.
        world.host.RunFor(6.5f);
        Assert.Equal([true], answers.list.ConvertAll(a => a.ok));
    }

    [Fact]
    public void Closing_early_answers_false_once()
    {
        world.StartSdk();
        var answers = new Answers();
        ZVMediation.ShowRewardedWithId("high-value", answers.Add, "CapacityReward");
        world.host.RunFor(1f);

        ZVMediationManager.Instance!.CurrentOverlay!.Close();
        // Runs past the moment the video would have ended by itself, so a late true after the
        // close would appear as a second answer.
        world.host.RunFor(6f);

        Assert.Equal([false], answers.list.ConvertAll(a => a.ok));
    }

    [Fact]
    public void The_overlay_counts_down_and_its_close_button_answers_to_a_real_click()
    {
        world.StartSdk();
        var input = new ScriptedInput();
        Input.source = input;
        var answers = new Answers();
        ZVMediation.ShowRewarded(answers.Add, "NewCubePanelReward");
        var overlay = ZVMediationManager.Instance!.CurrentOverlay!;
        Assert.Equal("5", overlay.countdownText!.text);
        world.host.RunFor(2.5f);
        // After 2.5 of 5 seconds the rest rounds up to 3, while the bar is about half full.
        Assert.Equal("3", overlay.countdownText.text);
        Assert.InRange(overlay.progressBar!.fillAmount, 0.48f, 0.52f);

        // The overlay covers the game: the pointer anywhere on it is over the interface.
        input.Move(new Vector2(Screen.width / 2f, Screen.height / 2f));
        // The moved pointer needs a frame before the event system sees it over the overlay.
        world.host.Step();
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        var rect = ((RectTransform)overlay.closeButton!.transform).GetScreenRect();
        Assert.True(rect.xMin > Screen.width / 2f && rect.yMin > Screen.height / 2f, "the close button sits in the top-right corner");
        input.Tap(rect.center);
        world.host.RunFrames(3);

        Assert.Equal([false], answers.list.ConvertAll(a => a.ok));
        Assert.False(ZVMediation.IsRewardedShowing);
        // The overlay converts to false once it is destroyed, though the variable still holds the
        // reference.
        Assert.False(overlay);
    }

    [Fact]
    public void A_second_request_while_a_video_plays_is_refused_and_the_first_goes_on()
    {
        world.StartSdk();
        var first = new Answers();
        var second = new Answers();
        ZVMediation.ShowRewarded(first.Add, "NewCubePanelReward");
        ZVMediation.ShowRewarded(second.Add, "LimitlessCubeReward");
        world.host.RunFor(6f);

        // The refusal is an answer too: the second caller hears false once, and is not left
        // waiting.
        Assert.Equal([false], second.list.ConvertAll(a => a.ok));
        Assert.Equal([true], first.list.ConvertAll(a => a.ok));
    }

    /// <summary>
    /// Either switch is enough alone: mediation turned off, or all ads turned off.
    /// </summary>
    [Theory]
    [InlineData("\"ZVMediation\": 0")]
    [InlineData("\"ZVNoAds\": 1")]
    public void Switched_off_rewarded_videos_answer_false_without_showing(string values)
    {
        world.WriteRemoteConfig(SdkWorld.Config(values));
        world.StartSdk();
        var answers = new Answers();

        ZVMediation.ShowRewarded(answers.Add, "X2CubeReward");
        Assert.False(ZVMediation.IsRewardedShowing);
        world.host.RunFor(6f);

        Assert.Equal([false], answers.list.ConvertAll(a => a.ok));
    }

    /// <summary>
    /// NaN and Infinity arrive as text, while 1e40 is a valid double above the float maximum of
    /// about 3.4e38. Neither may throw on the way to the player's answer.
    /// </summary>
    [Theory]
    [InlineData("\"FBRevenueAmountMultiplier\": \"NaN\", \"FBRevenueAmountIncrementer\": \"Infinity\"")]
    [InlineData("\"FBRevenueAmountMultiplier\": 1e40")]
    public void A_revenue_shape_out_of_range_still_lets_the_video_answer(string values)
    {
        world.WriteRemoteConfig(SdkWorld.Config(values));
        world.StartSdk();
        var answers = new Answers();

        ZVMediation.ShowRewarded(answers.Add, "DoubleGunReward");
        world.host.RunFor(6f);

        Assert.Equal([true], answers.list.ConvertAll(a => a.ok));
        Assert.Equal(0, world.host.exceptionCount);
        // The threshold events of the same impression still run after the revenue module.
        Assert.Contains(world.Events("app-events.jsonl"), e => e.GetProperty("event").GetString() == "ad_revenue_0_01_usd");
    }

    [Fact]
    public void A_request_without_a_callback_still_plays_and_breaks_nothing()
    {
        world.StartSdk();
        ZVMediation.ShowRewarded(null, "X2CubeReward");
        world.host.RunFor(6f);

        Assert.Equal(0, world.host.exceptionCount);
        // The impression is booked even though nobody listens for the answer.
        Assert.Equal(0.012, ZVMediation.ImpressionLtv, 9);
    }

    [Fact]
    public void The_impression_lifetime_value_adds_up_across_launches()
    {
        world.StartSdk();
        ZVMediationManager.Instance!.ReportImpression(ZVAdFormat.Banner, "b", new ZVAdInfo { Revenue = 0.25 });
        // Adding NaN would turn the total into NaN for good. It has to be left out, so that 0.25
        // stored before the relaunch and 0.5 after it make 0.75.
        ZVMediationManager.Instance.ReportImpression(ZVAdFormat.Banner, "b", new ZVAdInfo { Revenue = double.NaN });
        world.Relaunch();
        world.StartSdk();
        ZVMediationManager.Instance!.ReportImpression(ZVAdFormat.Interstitial, "i", new ZVAdInfo { Revenue = 0.5 });

        Assert.Equal(0.75, ZVMediation.ImpressionLtv, 9);
    }
}
