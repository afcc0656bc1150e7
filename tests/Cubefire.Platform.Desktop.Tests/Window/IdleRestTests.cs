/*
 * Checks that leaving a still picture undrawn saves frames without changing the game. The decision
 * tests feed IdleRest invented digests and times; the window tests take the digest from the
 * renderer's Prepare and call DrawPrepared only when IdleRest asks for it. Play runs one scene
 * with a fixed seed and fixed frame times, once drawing each frame and once resting, and both
 * games must end in the same state.
 */
using System.Collections;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

public sealed class IdleRestDecisionTests
{
    private static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    [Fact]
    public void A_still_picture_rests_until_it_changes_is_touched_or_has_rested_long_enough()
    {
        var rest = new IdleRest();
        Assert.True(rest.Decide(7, false, Ms(0)));     // the first picture is always drawn
        Assert.False(rest.Decide(7, false, Ms(16)));
        Assert.False(rest.Decide(7, false, Ms(33)));
        Assert.True(rest.Decide(8, false, Ms(50)));    // something changed
        Assert.False(rest.Decide(8, false, Ms(66)));
        Assert.True(rest.Decide(8, true, Ms(83)));     // a click or a change of focus
        Assert.False(rest.Decide(8, false, Ms(100)));
        // The rest is measured from the last drawn frame, at 83 ms, and not from the rested one at
        // 100 ms. That makes draws at 0, 50, 83 and this one, and rests at 16, 33, 66 and 100:
        // four of each.
        Assert.True(rest.Decide(8, false, Ms(83) + IdleRest.LongestRest));
        Assert.Equal((4, 4), (rest.drawnFrames, rest.restedFrames));
    }

    [Fact]
    public void A_switched_off_rest_draws_every_frame()
    {
        var rest = new IdleRest(enabled: false);
        for (int i = 0; i < 5; i++) Assert.True(rest.Decide(1, false, Ms(i * 16)));
    }
}

[Collection(WindowCollection.Name)]
public sealed class IdleRestWindowTests
{
    private readonly WindowFixture _fixture;

    public IdleRestWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>Moves for a while, settles, changes a label later: the game's own clock and random numbers decide.</summary>
    private sealed class Mover : Behaviour
    {
        public TextMesh? label;
        /// <summary>
        /// Sums one random number per update, so an extra or missing draw from the generator in
        /// either run would show in the total.
        /// </summary>
        [NonSerialized] public float drift;

        protected override void Start() => StartCoroutine(Later());

        protected override void Update()
        {
            if (Time.time < 0.5f) transform.position += new Vector3(Time.deltaTime, 0f, 0f);
            drift += Random.value;
        }

        private IEnumerator Later()
        {
            yield return new WaitForSeconds(1.2f);
            if (label is not null) label.text = "16";
        }
    }

    /// <summary>
    /// Uneven steps from 1/60 s to 1/60 s + 6 ms, the same for both runs. They add up to 2.5 +
    /// 0.444 s, well past the label change at 1.2 s.
    /// </summary>
    private static readonly float[] FrameTimes = Enumerable.Range(0, 150).Select(i => 1f / 60f + (i % 7) * 0.001f).ToArray();

    /// <summary>Plays the scene through the same frame times, drawing every frame or only what the rest asks for.</summary>
    private (Vector3 position, string text, float drift, float time, int frames, int rested) Play(bool resting)
    {
        var window = _fixture.window;
        window.Resize(540, 960);
        using var session = new DesktopSession(window, new HostOptions { seed = 3 });
        var scene = TestScene.Build();
        var cube = scene.label.transform.parent!.gameObject;
        var mover = cube.AddComponent<Mover>();
        mover.label = scene.label;
        var rest = new IdleRest(enabled: resting);
        foreach (var dt in FrameTimes)
        {
            session.Step(dt);
            // Prepare runs on each frame in both modes, since its digest is what the decision
            // rests on; only DrawPrepared is left out. It takes no digest of its own, so Prepare
            // has to come first.
            if (rest.MustDraw(_fixture.renderer.Prepare(window.letterbox), window.focused)) _fixture.renderer.DrawPrepared(window.letterbox);
        }
        return (cube.transform.position, scene.label.text, mover.drift, Time.time, Time.frameCount, rest.restedFrames);
    }

    [WindowFact]
    public void Resting_frames_change_nothing_in_the_game()
    {
        var drawn = Play(resting: false);
        var rested = Play(resting: true);

        Assert.Equal(0, drawn.rested);
        // Still from 0.5 s to 1.2 s and after the label changed: most of the 2.5 s rest.
        Assert.InRange(rested.rested, 60, 140);
        Assert.Equal("16", rested.text);
        // Floats are compared exactly, without tolerance, because both runs do the same arithmetic
        // on the same steps. The count of rested frames is left out, as it is meant to differ.
        Assert.Equal((drawn.position, drawn.text, drawn.drift, drawn.time, drawn.frames),
            (rested.position, rested.text, rested.drift, rested.time, rested.frames));
    }

    [WindowFact]
    public void The_pictures_digest_follows_what_is_shown()
    {
        var window = _fixture.window;
        window.Resize(540, 960);
        using var session = new DesktopSession(window);
        var scene = TestScene.Build();
        int Frame()
        {
            session.Step(1f / 60f);
            return _fixture.renderer.Prepare(window.letterbox);
        }
        // The first digest is dropped; the second is the reference, which a third frame without
        // changes must repeat.
        Frame();
        int still = Frame();
        Assert.Equal(still, Frame());

        // Each change is compared with the digest just before it, so the text, a shift of 0.01 and
        // the button's colour must each alter the digest alone.
        scene.label.text = "32";
        int relabelled = Frame();
        Assert.NotEqual(still, relabelled);

        scene.label.transform.parent!.position += new Vector3(0f, 0.01f, 0f);
        int moved = Frame();
        Assert.NotEqual(relabelled, moved);

        scene.button.GetComponent<Image>()!.color = Color.white;
        Assert.NotEqual(moved, Frame());
    }
}
