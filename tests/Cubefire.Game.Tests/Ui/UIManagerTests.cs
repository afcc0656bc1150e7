/*
 * Checks the timed and switched parts of the level screen: panels that grow and shrink, special
 * cube buttons, the cube counter, the gun level bar, the black transition and the start button.
 * xUnit builds a new instance for each test case, so each one gets its own LevelSession and
 * disposes it at the end. The static accessors look up Playing on each use and therefore need that
 * session to be running. A test starts an effect, moves the session on by seconds or frames, and
 * checks scale, alpha and visibility on the way and at rest.
 */
namespace Cubefire.Game.Tests.Ui;

public class UIManagerTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public void Dispose() => s.Dispose();

    private static UIManager ui => Playing.ui!;
    private static CanvasManager canvas => Playing.canvas!;
    private static CubeCounters counters => canvas.GetComponent<CubeCounters>()!;

    /// <summary>
    /// The widget starts hidden at its normal scale, so a test can see that opening is what shows
    /// it and which size it grows to.
    /// </summary>
    private GameObject Widget(string name)
    {
        var rt = Widgets.Rect(name, canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    [Fact]
    public void Opening_grows_from_a_fifth_with_the_fade_and_the_no_thanks_button_later()
    {
        var panel = Widget("Panel");
        var noThanks = Widgets.Button("NoThanks", panel.transform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), Color.white);
        noThanks.gameObject.SetActive(false);
        ui.OpenUIObj(panel, true, noThanks);
        Assert.True(panel.activeSelf);
        Assert.True(canvas.fadePanel!.activeSelf);
        // No time has passed yet: the opening sets the small starting scale within the call, so
        // the panel is not seen at full size first.
        Assert.Equal(0.2f, panel.transform.localScale.X, 4);
        s.Seconds(0.25f);
        Assert.True(panel.transform.localScale.X > 1f, "out-back overshoots on the way");
        // By now 0.55 seconds have passed and the growth must be over, with the scale exactly one
        // and no rest of the overshoot.
        s.Seconds(0.3f);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        // This brings the clock to 2.15 seconds with the button still hidden; the next 0.2 must
        // show it, so its delay ends between 2.15 and 2.35 seconds.
        s.Seconds(1.6f);
        Assert.False(noThanks.gameObject.activeSelf);
        s.Seconds(0.2f);
        Assert.True(noThanks.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_shrinks_hides_and_restores_the_size_for_the_next_opening()
    {
        var panel = Widget("Panel");
        ui.OpenUIObj(panel, true);
        s.Seconds(0.6f);
        ui.CloseUIObj(panel, true);
        // Still visible at 0.2 seconds and hidden at 0.4, so the closing has to end between the
        // two.
        s.Seconds(0.2f);
        Assert.True(panel.activeSelf);
        s.Seconds(0.2f);
        Assert.False(panel.activeSelf);
        Assert.False(canvas.fadePanel!.activeSelf);
        // The full size must be back while the panel is hidden, because an opening takes the scale
        // it finds as its target; a panel left shrunk would open shrunk.
        Assert.Equal(Vector3.One, panel.transform.localScale);
        ui.OpenUIObj(panel, false);
        s.Seconds(0.6f);
        Assert.Equal(Vector3.One, panel.transform.localScale);
    }

    [Fact]
    public void Opening_mid_animation_takes_the_current_scale_as_its_target()
    {
        var panel = Widget("Panel");
        ui.OpenUIObj(panel, false);
        s.Frames(3);
        var mid = panel.transform.localScale;
        // Killing the tween freezes the panel partway through its growth. The next opening then
        // finds that scale and must end on it, not on one.
        panel.transform.DOKill();
        ui.OpenUIObj(panel, false);
        s.Seconds(0.6f);
        Assert.True(Vector3.Distance(mid, panel.transform.localScale) < 1e-4f);
    }

    [Fact]
    public void Closing_hidden_side_buttons_leaves_them_hidden_at_full_size()
    {
        // Closing buttons that are already hidden must not leave them shrunk, or they would come
        // back too small when next shown.
        Playing.canvas!.GetComponent<SideButtons>()!.CloseRunButtons();
        s.Seconds(0.5f);
        foreach (var b in new[] { canvas.capacitySideButton!, canvas.doubleGunSideButton!, canvas.shopOpenButton! })
        {
            Assert.False(b.gameObject.activeSelf);
            Assert.Equal(Vector3.One, b.transform.localScale);
        }
    }

    [Theory]
    [InlineData(0, false, 0.75f)]
    [InlineData(1, true, 1f)]
    [InlineData(-2, false, 0.75f)]
    public void Special_cube_counts_switch_their_buttons(int count, bool interactable, float alpha)
    {
        // A negative count is printed as it is, "-2", but the button treats it like zero: not
        // interactable and at alpha 0.75.
        counters.ShowBomb(count);
        counters.ShowRainbow(count);
        s.Seconds(0.15f);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), canvas.bombCubeCountText!.text);
        Assert.Equal(interactable, canvas.bombCubeButton!.interactable);
        Assert.Equal(interactable, canvas.rainbowCubeButton!.interactable);
        Assert.Equal(alpha, canvas.bombButtonCubeIcon!.color.a, 3);
        Assert.Equal(alpha, canvas.rainbowButtonCubeIcon!.color.a, 3);
    }

    [Fact]
    public void Two_quick_increases_bump_the_counter_once_and_show_both_numbers()
    {
        // Lets any bump from the level's start finish, so the scale read next is the true resting
        // size.
        s.Seconds(0.5f);
        var label = canvas.cubeCountText!;
        var rest = label.transform.localScale;
        counters.ShowStacked(6, true);
        s.Seconds(0.1f);
        Assert.True(label.transform.localScale.X > rest.X);
        // Comes 0.1 seconds into the first bump. The number changes at once, but canBump is still
        // false, so no second bump starts from the enlarged label; the flag returns when the first
        // one ends.
        counters.ShowStacked(7, true);
        Assert.Equal("7", label.text);
        Assert.False(counters.canBump);
        s.Seconds(0.5f);
        Assert.Equal(rest, label.transform.localScale);
        Assert.True(counters.canBump);
        // A decrease only changes the number.
        counters.ShowStacked(3, false);
        s.Frames(2);
        Assert.Equal(rest, label.transform.localScale);
        Assert.Equal("3", label.text);
    }

    [Fact]
    public void Gun_level_bar()
    {
        // The first argument becomes the level in the label and the second the slider's value; the
        // expected text has two spaces before GUN.
        Playing.worldCanvas!.GetComponent<GunLevelBar>()!.Show(3, 0.5f, 4, false);
        Assert.Equal("LEVEL 3  GUN", Playing.worldCanvas!.gunLevelText!.text);
        Assert.Equal(0.5f, Playing.worldCanvas.gunLevelSlider!.value);
    }

    [Fact]
    public void The_black_transition_fades_in_and_out_then_hides()
    {
        var black = canvas.transitionBlackPanel!;
        canvas.GetComponent<RunTransition>()!.Play();
        float peak = 0f, peakAt = 0f;
        // Steps 36 single frames, 0.6 seconds at 60 a second, to catch the peak. Only a strictly
        // higher alpha replaces the old one, so peakAt is the first frame at the top; a peak at
        // frame 15 gives 0.25 seconds.
        for (int frame = 1; frame <= 36; frame++)
        {
            s.Frames(1);
            if (black.color.a > peak) (peak, peakAt) = (black.color.a, frame / 60f);
        }
        // Alpha is seen only at whole frames, so the sampled peak may lie a little under one.
        Assert.True(peak > 0.97f, $"peak alpha {peak}");
        Assert.InRange(peakAt, 0.2f, 0.3f);
        Assert.Equal(0f, black.color.a, 2);
        Assert.False(black.gameObject.activeSelf);
    }

    [Fact]
    public void The_start_button_takes_only_the_last_listener()
    {
        int a = 0, b = 0;
        var start = canvas.GetComponent<StartRunButton>()!;
        start.Bind(() => a++);
        // Binding again replaces the first listener, so one click runs only the second; were both
        // kept, the result would be (1, 1).
        start.Bind(() => b++);
        canvas.startRunButton!.onClick.Invoke();
        Assert.Equal((0, 1), (a, b));
    }
}
