/*
 * Checks tweens by advancing a Host by hand and comparing the target's values with numbers worked
 * out in the test. A test starts a tween, shapes it with chained calls such as SetEase or
 * SetDelay, then moves time with Step for one frame or RunFor for several. Time is given and not
 * measured, so the expected values can be calculated. Values in mid-flight are compared within a
 * tolerance, while most end values are compared exactly, because a finished tween must rest on its
 * target. The last test leaves the frame loop out and calls TweenSystem itself to count
 * allocations.
 */
namespace Cubefire.Platform.Tests.Tweening;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps them from
/// disturbing the allocation count in the last test.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TweenTests
{
    private const float Tolerance = 1e-4f;

    // The curves written out again here, independently of the engine's table.
    private static float Expected(Ease ease, float t)
    {
        // Sets how far the back curves swing beyond their ends. The easing test passes no
        // overshoot of its own, so the engine's default has to agree with this number.
        const float s = 1.70158f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InBack => (s + 1f) * t * t * t - s * t * t,
            Ease.OutBack => 1f + (s + 1f) * MathF.Pow(t - 1f, 3) + s * MathF.Pow(t - 1f, 2),
            _ => throw new ArgumentOutOfRangeException(nameof(ease)),
        };
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    public void Move_follows_its_easing_and_ends_exactly(Ease ease)
    {
        using var host = new Host();
        var go = new GameObject("mover");
        // Starts away from zero, so that the test covers start plus distance times easing: from 2
        // to 12 the distance is 10. Y is 1 so that a tween touching other axes would show.
        go.transform.position = new Vector3(2f, 1f, 0f);
        bool done = false;
        go.transform.DOMoveX(12f, 1f).SetEase(ease).OnComplete(() => done = true);

        // Quarters add up without rounding error, so the fourth step reaches exactly 1 and
        // completes the tween.
        foreach (float t in new[] { 0.25f, 0.5f, 0.75f })
        {
            host.Step(0.25f);
            // InBack at 0.25 gives about -0.064, so X is about 1.36, behind its start of 2.
            Assert.Equal(2f + 10f * Expected(ease, t), go.transform.position.X, Tolerance);
            Assert.Equal(1f, go.transform.position.Y, Tolerance);
            Assert.False(done);
        }
        host.Step(0.25f);
        Assert.Equal(12f, go.transform.position.X);
        Assert.True(done);
    }

    [Fact]
    public void Default_easing_is_out_quad()
    {
        using var host = new Host();
        var go = new GameObject("mover");
        go.transform.DOLocalMove(new Vector3(0f, 0f, 8f), 1f);
        host.Step(0.3f);
        // OutQuad at 0.3 is 1 - 0.7 * 0.7 = 0.51, so Z is 4.08.
        Assert.Equal(8f * Expected(Ease.OutQuad, 0.3f), go.transform.localPosition.Z, Tolerance);
    }

    [Fact]
    public void Overshoot_shapes_the_back_curves()
    {
        using var host = new Host();
        var go = new GameObject("s");
        go.transform.DOScale(2f, 1f).SetEase(Ease.OutBack, 3f);
        host.Step(0.3f);
        host.Step(0.3f);
        // The back curve with overshoot 3, written around its end. At 0.6, u is -0.4, so the eased
        // value is 0.16 * 1.4 + 1 = 1.224, and a scale going from 1 to 2 stands at 2.224.
        float u = 0.6f - 1f;
        float expected = 1f + (u * u * (4f * u + 3f) + 1f);
        Assert.Equal(expected, go.transform.localScale.X, Tolerance);
        Assert.True(go.transform.localScale.X > 2f, "a strong overshoot swings past the end");
    }

    [Fact]
    public void Per_axis_scale_tweens_complete_and_call_back_independently()
    {
        using var host = new Host();
        var t = new GameObject("cube").transform;
        var completed = new List<string>();
        t.DOScaleX(2f, 0.1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("x"));
        t.DOScaleY(3f, 0.2f).SetEase(Ease.Linear).OnComplete(() => completed.Add("y"));
        t.DOScaleZ(4f, 0.3f).SetEase(Ease.Linear).OnComplete(() => completed.Add("z"));

        host.Step(0.1f);
        Assert.Equal(new[] { "x" }, completed);
        // The axes agree at this moment by calculation: X has finished at 2, Y is halfway from 1
        // to 3, and Z is a third of the way from 1 to 4.
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale, new VectorTolerance(1e-4f));
        host.Step(0.1f);
        Assert.Equal(new[] { "x", "y" }, completed);
        host.Step(0.1f);
        Assert.Equal(new[] { "x", "y", "z" }, completed);
        // Three tweens share one scale vector, so each must write its own axis and leave the
        // others as they are.
        Assert.Equal(new Vector3(2f, 3f, 4f), t.localScale);
    }

    [Fact]
    public void Axis_tween_chained_from_completion_plays_the_wobble()
    {
        using var host = new Host();
        var t = new GameObject("cube").transform;
        int back = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            Tween up = axis switch
            {
                0 => t.DOScaleX(1.25f, 0.1f),
                1 => t.DOScaleY(1.25f, 0.1f),
                _ => t.DOScaleZ(1.25f, 0.1f),
            };
            // A for loop has one variable for all its rounds, and the callbacks run after the
            // loop, when axis is 3. Without this copy they would all scale Z.
            int a = axis;
            up.OnComplete(() => (a == 0 ? t.DOScaleX(1f, 0.1f) : a == 1 ? t.DOScaleY(1f, 0.1f) : t.DOScaleZ(1f, 0.1f)).OnComplete(() => back++));
        }
        host.Step(0.1f);
        // The tweens started inside the callbacks do not move in the same step, so the scale still
        // rests at its peak.
        Assert.Equal(new Vector3(1.25f), t.localScale);
        host.Step(0.05f);
        Assert.True(t.localScale.X < 1.25f && t.localScale.X > 1f);
        host.Step(0.05f);
        Assert.Equal(3, back);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void Kill_stops_without_calling_back()
    {
        using var host = new Host();
        var t = new GameObject("a").transform;
        var other = new GameObject("b").transform;
        int calls = 0;
        var single = t.DOMoveY(10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        t.DOScaleX(3f, 1f).OnComplete(() => calls++);
        t.DOScaleZ(3f, 1f).OnComplete(() => calls++);
        var kept = other.DOMoveY(10f, 1f).SetEase(Ease.Linear);

        host.RunFor(0.5f, 0.25f);
        single.Kill();
        Assert.False(single.IsActive());
        // The move was already killed through its own handle, so only the two scale tweens are
        // counted.
        Assert.Equal(2, t.DOKill());
        var frozen = (t.position, t.localScale);
        host.RunFor(1f);

        Assert.Equal(0, calls);
        Assert.Equal(frozen, (t.position, t.localScale));
        Assert.Equal(10f, other.position.Y);
        // A tween that has run to its end is inactive as well, so IsActive alone does not tell
        // finished from killed.
        Assert.False(kept.IsActive());
    }

    [Fact]
    public void Kill_with_complete_sets_the_end_and_calls_back()
    {
        using var host = new Host();
        var t = new GameObject("a").transform;
        int calls = 0;
        t.DOLocalMoveX(5f, 1f).OnComplete(() => calls++);
        host.Step(0.2f);
        t.DOKill(complete: true);
        // Runs on past the normal end to show that the callback is not called a second time.
        host.RunFor(1f);
        Assert.Equal(5f, t.localPosition.X);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delay_holds_the_start_then_runs_the_full_duration()
    {
        using var host = new Host();
        var t = new GameObject("a").transform;
        bool done = false;
        // The delay comes on top of the duration: the tween holds for 0.5, runs for 1, and ends at
        // 1.5.
        t.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done = true);
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(0f, t.position.X);
        host.Step(0.25f);
        host.Step(0.25f);
        // One second has passed, but only half of it counts as movement, so X is half of 4.
        Assert.Equal(2f, t.position.X, Tolerance);
        host.Step(0.25f);
        Assert.False(done);
        host.Step(0.25f);
        Assert.True(done);
        Assert.Equal(4f, t.position.X);
    }

    [Fact]
    public void Delayed_tween_starts_from_where_the_value_is_when_the_delay_ends()
    {
        using var host = new Host();
        var text = NewText();
        text.DOFade(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.3f);
        host.Step(0.2f);
        // Changes the alpha during the delay. The tween must take its start value when the delay
        // ends, so it fades from 0.8.
        text.color = text.color.WithAlpha(0.8f);
        host.Step(0.1f);
        host.Step(0.25f);
        // The two steps of 0.2 and 0.1 use up the delay; 0.25 of 0.5 seconds then halves 0.8 to
        // 0.4.
        Assert.Equal(0.4f, text.color.a, Tolerance);
    }

    /// <summary>
    /// Each jump is one arc that leaves the straight path and returns to it. With two jumps the
    /// peaks are at 0.25 and 0.75, and at 0.5 the object touches the path between them.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 5f)]
    [InlineData(2, 0.25f, 5f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(2, 0.75f, 5f)]
    public void Jump_rises_by_its_power_above_the_straight_path(int jumps, float at, float expectedHeight)
    {
        using var host = new Host();
        var t = new GameObject("gift").transform;
        t.position = new Vector3(0f, 2f, 0f);
        var end = new Vector3(8f, 6f, 4f);
        bool done = false;
        t.DOJump(end, 5f, jumps, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);

        // Steps of 0.125 divide each of the tested times evenly, so the sample falls exactly on a
        // peak or a touch point.
        host.RunFor(at, 0.125f);
        var straight = Vector3.Lerp(new Vector3(0f, 2f, 0f), end, at);
        Assert.Equal(straight.X, t.position.X, Tolerance);
        Assert.Equal(straight.Z, t.position.Z, Tolerance);
        // With one jump at 0.5 the path from 2 to 6 is at 4, and the height of 5 lifts Y to 9.
        Assert.Equal(straight.Y + expectedHeight, t.position.Y, Tolerance);
        host.RunFor(1f - at, 0.125f);
        Assert.True(done);
        Assert.Equal(end, t.position);
    }

    [Fact]
    public void Local_jump_moves_in_the_parents_space()
    {
        using var host = new Host();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(100f, 0f, 0f);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.DOLocalJump(new Vector3(0f, 0f, 10f), 2f, 1, 1f).SetEase(Ease.Linear);
        host.RunFor(0.5f, 0.25f);
        // Halfway the child is at the top of its arc, 2 up and 5 along. The parent's offset of 100
        // shows only in the world position.
        Assert.Equal(new Vector3(0f, 2f, 5f), child.localPosition, new VectorTolerance(1e-4f));
        Assert.Equal(100f, child.position.X, Tolerance);
    }

    [Fact]
    public void Rotate_takes_the_short_way_and_ends_on_the_target()
    {
        using var host = new Host();
        var t = new GameObject("a").transform;
        t.localEulerAngles = new Vector3(0f, 350f, 0f);
        t.DOLocalRotate(new Vector3(0f, 20f, 0f), 1f).SetEase(Ease.Linear);
        host.RunFor(0.5f, 0.25f);
        // From 350 to 20 the short way is 30 degrees through 0, so halfway is 365, which reads as
        // 5. The long way would pass 185.
        Assert.Equal(5f, t.localEulerAngles.Y, 0.01f);
        host.RunFor(0.5f, 0.25f);
        Assert.Equal(20f, t.localEulerAngles.Y, 0.01f);

        t.DORotate(new Vector3(0f, 0f, 90f), 0.5f);
        host.RunFor(0.5f, 0.25f);
        Assert.Equal(90f, t.eulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Fade_changes_only_the_alpha()
    {
        using var host = new Host();
        var image = NewImage();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        bool done = false;
        image.DOFade(0.75f, 0.1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.Step(0.05f);
        // Alpha goes from 1 to 0.75, so halfway it is 0.875.
        Assert.Equal(0.875f, image.color.a, Tolerance);
        host.Step(0.05f);
        Assert.True(done);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), image.color);
    }

    [Fact]
    public void Graphic_DOKill_stops_its_fade_only()
    {
        using var host = new Host();
        var image = NewImage();
        image.DOFade(0f, 1f);
        image.transform.DOScale(2f, 1f);
        host.RunFor(0.5f, 0.25f);
        // The fade belongs to the image and the scale to its transform, so only one tween is
        // counted and the scale still reaches 2.
        Assert.Equal(1, image.DOKill());
        float alpha = image.color.a;
        host.RunFor(1f);
        Assert.Equal(alpha, image.color.a);
        Assert.Equal(new Vector3(2f), image.transform.localScale);
    }

    [Fact]
    public void GameObject_DOKill_stops_the_tweens_of_all_its_parts()
    {
        using var host = new Host();
        var image = NewImage();
        var elsewhere = NewImage();
        image.DOFade(0f, 1f);
        image.transform.DOScale(2f, 1f);
        elsewhere.transform.DOScale(2f, 1f);
        host.Step(0.25f);
        // Counts the image's fade and the transform's scale together. The other object's tween is
        // not touched and runs to its end.
        Assert.Equal(2, image.gameObject.DOKill());
        host.RunFor(1f);
        Assert.True(image.transform.localScale.X < 2f);
        Assert.True(image.color.a > 0f);
        Assert.Equal(new Vector3(2f), elsewhere.transform.localScale);
    }

    [Fact]
    public void Float_tween_uses_getter_and_setter_and_can_be_killed_by_its_target()
    {
        using var host = new Host();
        float value = 10f;
        var owner = new object();
        // A tween made from a getter and a setter names no object by itself, so SetTarget supplies
        // the key by which Tweens.Kill finds it.
        Tweens.To(() => value, v => value = v, 20f, 1f).SetEase(Ease.Linear).SetTarget(owner);
        host.Step(0.25f);
        Assert.Equal(12.5f, value, Tolerance);
        Assert.Equal(1, Tweens.Kill(owner));
        host.RunFor(1f);
        Assert.Equal(12.5f, value, Tolerance);
    }

    [Fact]
    public void Destroyed_target_stops_silently()
    {
        using var host = new Host();
        var go = new GameObject("doomed");
        bool done = false;
        var tween = go.transform.DOMoveZ(5f, 1f).OnComplete(() => done = true);
        host.Step(0.2f);
        // Destruction must end the tween without its callback and without an exception from
        // touching the dead transform.
        Object.Destroy(go);
        host.RunFor(1.5f);
        Assert.False(done);
        Assert.False(tween.IsActive());
        Assert.Equal(0, host.exceptionCount);
    }

    [Fact]
    public void Tweens_run_on_inactive_objects()
    {
        using var host = new Host();
        var go = new GameObject("hidden button");
        go.SetActive(false);
        bool done = false;
        go.transform.DOScale(0.1f, 0.35f).SetEase(Ease.InBack).OnComplete(() => done = true);
        // Runs a little past 0.35 so that the tween is surely over, whatever the host's default
        // step.
        host.RunFor(0.4f);
        Assert.True(done);
        Assert.Equal(new Vector3(0.1f), go.transform.localScale);
    }

    /// <summary>
    /// A cycle lasts 0.5. Restart ends each cycle at 1; Yoyo turns back every second cycle, so two
    /// cycles rest at 0 and three at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    public void Loops_repeat_and_complete_once(LoopType type, int loops, float restingValue)
    {
        using var host = new Host();
        var t = new GameObject("a").transform;
        int calls = 0;
        t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => calls++);
        host.RunFor(0.75f, 0.25f);
        // Three quarters in: halfway through the second cycle, forwards or backwards.
        Assert.Equal(0.5f, t.position.X, Tolerance);
        Assert.Equal(0, calls);
        // Together with the 0.75 already run, this goes beyond the end of the last cycle, so an
        // extra callback would be counted.
        host.RunFor(0.5f * loops);
        Assert.Equal(1, calls);
        Assert.Equal(restingValue, t.position.X);
    }

    [Fact]
    public void Infinite_loop_runs_until_killed()
    {
        using var host = new Host();
        var t = new GameObject("a").transform;
        // A loop count of -1 means no end; 2 seconds cover about twenty cycles of 0.1.
        var tween = t.DOLocalMoveY(1f, 0.1f).SetLoops(-1);
        host.RunFor(2f);
        Assert.True(tween.IsActive());
        tween.Kill();
        host.Step();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Failing_callback_is_logged_and_other_tweens_go_on()
    {
        using var host = new Host();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        // Throws when the first tween ends, while the second still has half its time to go and
        // must get there.
        a.DOMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.DOMoveX(1f, 0.2f);
        // This flag is static and outlives the host, so it is put back in the finally block even
        // when the run throws.
        var old = Debug.echoToConsole;
        Debug.echoToConsole = false;
        try
        {
            host.RunFor(0.3f);
        }
        finally
        {
            Debug.echoToConsole = old;
        }
        Assert.Equal(1, host.exceptionCount);
        Assert.Equal(1f, b.position.X);
    }

    [Fact]
    public void Finished_tweens_are_reused_without_garbage()
    {
        using var host = new Host();
        var system = host.GetSystem<TweenSystem>()!;
        var targets = new Transform[50];
        for (int i = 0; i < targets.Length; i++) targets[i] = new GameObject("t" + i).transform;
        // One delegate, created before the measurement, serves all the tweens, so that the test
        // itself allocates nothing inside the measured rounds.
        Action restart = () => { };
        // The first batch fills the pool: once finished, these tweens are there for the later
        // rounds to take.
        for (int i = 0; i < targets.Length; i++) targets[i].DOMoveX(1f, 0.05f);
        host.RunFor(0.1f);
        Assert.True(system.pooledCount >= targets.Length);

        // Steady play: tweens start, advance and finish again and again. The first rounds warm the code up.
        void Round()
        {
            // Each tween lasts 0.05 and a round advances two frames of 0.03, so it finishes in the
            // second frame and is back in the pool for the next round.
            for (int i = 0; i < targets.Length; i++) targets[i].DOScaleX(2f, 0.05f).SetEase(Ease.OutBack).OnComplete(restart);
            Time.frameDelta = 0.03f;
            // Calling the system directly keeps the rest of the host's frame out of the
            // measurement; frameDelta has to be set by hand for the same reason.
            system.AfterRoutines();
            system.AfterRoutines();
        }
        for (int round = 0; round < 3; round++) Round();
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // A tween still running here would mean that the rounds did not finish their tweens and
        // that reuse was not really tested.
        Assert.Equal(0, system.runningCount);
    }

    /// <summary>
    /// Puts the image under a canvas. Passing false to SetParent keeps the local values as they
    /// are, not the world position.
    /// </summary>
    private static Image NewImage()
    {
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas));
        var go = new GameObject("image", typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// Needs no canvas, since the test only reads and writes the colour.
    /// </summary>
    private static Text NewText()
    {
        var go = new GameObject("label", typeof(RectTransform));
        return go.AddComponent<Text>();
    }
}
