/*
 * Checks particle bursts, the feedback player and animator parameters without a window. Each test
 * makes its own Host, builds objects by code and moves time on with Step or RunFor, so the results
 * depend on simulated time only. Counts and flags are often read right after a call, before any
 * step, to show that the call itself took effect.
 */
namespace Cubefire.Platform.Desktop.Tests.Look;

public class EffectTests
{
    [Fact]
    public void A_burst_flies_falls_and_dies_out_headless()
    {
        using var host = new Host();
        var go = new GameObject("burst");
        go.transform.position = new Vector3(0, 5, 0);
        var ps = go.AddComponent<ParticleSystem>();
        // Switched off before the first step, which would otherwise start the burst; the looping
        // test below leaves it on and relies on that.
        ps.playOnAwake = false;
        ps.burstCount = 30;
        ps.startLifetime = 1f;
        // Without a starting speed, any movement comes from gravity alone.
        ps.startSpeed = 0f;
        ps.gravityModifier = 1f;
        ps.startColor = Color.red;

        host.Step();
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.True(ps.isPlaying);
        Assert.Equal(30, ps.particleCount);

        host.RunFor(0.5f);
        Assert.Equal(30, ps.particleCount);
        foreach (var p in ps.particles)
        {
            // With the usual gravity of 9.81 the fall in half a second is about 1.2, from 5 to
            // about 3.8, so 4 is passed by a small margin.
            Assert.True(p.position.Y < 4f, "gravity pulls the particles down");
            Assert.Equal(Color.red, p.color);
        }

        host.RunFor(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Looping_bursts_again_until_stopped_and_hiding_clears()
    {
        using var host = new Host();
        var go = new GameObject("fire");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 0.5f;
        ps.startLifetime = 0.3f;
        ps.burstCount = 5;
        host.Step();
        Assert.True(ps.isPlaying, "plays on its first frame");

        host.RunFor(1.6f);
        Assert.True(ps.isPlaying);
        // Bursts come every 0.5 seconds and live for 0.3, so at 1.6 seconds the one from 1.5 is
        // alive. The upper bound of 10 leaves room for two bursts.
        Assert.InRange(ps.particleCount, 1, 10);

        // Stopping only ends new bursts; the living particles age out, which takes at most 0.3 of
        // the 0.5 seconds waited.
        ps.Stop();
        host.RunFor(0.5f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        go.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Emit_never_holds_more_than_the_limit()
    {
        using var host = new Host();
        var ps = new GameObject("p").AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.maxParticles = 8;
        ps.Emit(5);
        // The second call would make ten, so only three of its five particles fit under the limit
        // of eight.
        ps.Emit(5);
        Assert.Equal(8, ps.particleCount);
    }

    [Fact]
    public void A_feedback_plays_for_its_duration_and_restarts_on_play()
    {
        using var host = new Host();
        var fb = new GameObject("lens").AddComponent<FeedbackPlayer>();
        fb.duration = 0.3f;
        Assert.False(fb.isPlaying);
        fb.Play();
        host.RunFor(0.2f);
        Assert.True(fb.isPlaying);
        // Without a restart the effect would end 0.3 seconds after the first play; it must still
        // run at 0.4, and end 0.35 seconds after the second.
        fb.Play();
        host.RunFor(0.2f);
        Assert.True(fb.isPlaying, "a second play starts the effect over");
        host.RunFor(0.15f);
        Assert.False(fb.isPlaying);
        Assert.Equal(1f, fb.progress);
    }

    [Fact]
    public void Animator_parameters_are_per_copy_and_triggers_fire_once()
    {
        using var host = new Host();
        var a = new GameObject("man").AddComponent<Animator>();
        a.SetBool("HoldCube", true);
        // The copy takes over the values set so far, but later changes on either side stay
        // separate.
        var b = Object.Instantiate(a.gameObject).GetComponent<Animator>()!;
        Assert.True(b.GetBool("HoldCube"));
        b.SetBool("Die", true);
        Assert.False(a.GetBool("Die"));
        Assert.False(a.GetBool("Unknown"));

        a.SetTrigger("Open");
        Assert.True(a.ConsumeTrigger("Open"));
        // Reading a trigger with ConsumeTrigger also clears it, so a second read gives false.
        Assert.False(a.ConsumeTrigger("Open"));
    }
}
