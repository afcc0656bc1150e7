/*
 * Exercises EffectPool, which lends out copies of a template: a returned copy is reused, a
 * destroyed or foreign one is refused, and none passes from one host to the next. Each test opens
 * its own Host and builds a template through Burst. The tests step the host before they read
 * particle counts or rely on a destroy having gone through.
 */
namespace Cubefire.Platform.Tests.Pooling;

public class EffectPoolTests
{
    /// <summary>
    /// The long lifetime keeps all twelve particles alive over the few steps a test runs, so the
    /// count can be compared exactly.
    /// </summary>
    private static GameObject Burst()
    {
        var t = GameObject.CreateTemplate("burst");
        var particles = t.AddComponent<ParticleSystem>();
        particles.burstCount = 12;
        particles.startLifetime = 5f;
        return t;
    }

    [Fact]
    public void A_finished_effect_is_woken_again_at_the_new_place_and_plays_as_new()
    {
        using var host = new Host();
        var template = Burst();
        var parent = new GameObject("cube");
        var first = EffectPool.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity);
        // Hung under another object so that the null parent checked below shows Return detaching
        // the copy.
        first.transform.SetParent(parent.transform);
        host.Step();
        Assert.Equal(12, first.GetComponent<ParticleSystem>()!.particleCount);

        Assert.True(EffectPool.Return(first));
        Assert.False(first.activeSelf);
        Assert.Null(first.transform.parent);
        Assert.True(EffectPool.Return(first)); // twice is harmless

        var again = EffectPool.Spawn(template, new Vector3(0, 5, 0), Quaternion.Identity);
        host.Step();
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(0, 5, 0), again.transform.position);
        // A count of 24 would mean that the first burst's particles survived the reuse, and 0 that
        // the burst was not played again.
        Assert.Equal(12, again.GetComponent<ParticleSystem>()!.particleCount);
        // Nothing is handed out twice while it is still showing.
        Assert.NotSame(again, EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Copies_destroyed_with_their_parent_or_made_elsewhere_are_not_theirs()
    {
        using var host = new Host();
        var template = Burst();
        var parent = new GameObject("cube");
        var child = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        child.transform.SetParent(parent.transform);
        // Destroying the parent takes the child with it; the step lets that finish before the pool
        // is told to forget the copy.
        Object.Destroy(parent);
        host.Step();
        EffectPool.Forget(child);

        Assert.False(EffectPool.Return(child));
        Assert.False(EffectPool.Return(Object.Instantiate(template)));
        var fresh = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(child, fresh);
        Assert.True(fresh);
    }

    [Fact]
    public void An_ended_hosts_copies_never_reach_the_next_host()
    {
        var template = Burst();
        GameObject old;
        using (var host = new Host())
        {
            old = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
            // Returned before the host ends, so the copy lies idle in the pool and would be the
            // next one handed out if the pool outlived its host.
            Assert.True(EffectPool.Return(old));
        }
        using (var host = new Host())
        {
            Assert.NotSame(old, EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        }
    }
}
