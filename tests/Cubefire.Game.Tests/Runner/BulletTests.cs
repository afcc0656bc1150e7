/*
 * Checks a bullet's life from launch to its return to the pool: flight time, relaunching, aim,
 * hits and pool counts. RunFixture supplies the stepped host and a pool, a bullet is taken from
 * it, and Go must be called to launch it before time is run or a hit is delivered. Whether a
 * bullet is still flying is read from its game object's active flag. Hits are handed straight to
 * HitVolume, so those tests don't depend on the bullet reaching its target.
 */
namespace Cubefire.Game.Tests.Runner;

public class BulletTests
{
    /// <summary>
    /// The expected time is range divided by speed, for example 20 / 43 = 0.465 s and 30 / 40 =
    /// 0.75 s.
    /// </summary>
    [Theory]
    [InlineData(43f, 43f, 1f)]
    [InlineData(20f, 43f, 0.465f)]
    [InlineData(85f, 43f, 1.977f)]
    [InlineData(30f, 40f, 0.75f)]
    public void An_unhit_bullet_returns_to_the_pool_once_it_has_flown_its_range(float range, float speed, float seconds)
    {
        using var run = new RunFixture();
        var bullet = run.TakeBullet(Vector3.Zero);
        bullet.Go(new Vector3(0f, 0f, speed), 1f, range, null);
        // The five second limit ends the loop if the bullet never comes back, and the range check
        // below then fails instead of the test hanging.
        float start = Time.time;
        while (bullet.gameObject.activeSelf && Time.time - start < 5f) run.host.Step(1f / 240f);
        float lived = Time.time - start;
        // Time moves in steps of about 0.0042 s, so the end can only be seen to the nearest step
        // or two.
        Assert.InRange(lived, seconds - 0.005f, seconds + 0.01f);
        Assert.Equal(0, run.pool.countActive);
        // At speed 43 a step covers about 0.18 units, so half a unit allows for two steps. The
        // position is read after the return, which leaves the bullet where it stopped.
        Assert.InRange(bullet.transform.position.Z, range - 0.5f, range + 0.5f);
    }

    [Fact]
    public void Launching_again_restarts_the_timer_with_the_new_range()
    {
        using var run = new RunFixture();
        var bullet = run.TakeBullet(Vector3.Zero);
        bullet.Go(new Vector3(0f, 0f, 43f), 1f, 20f, null);
        run.host.RunFor(0.3f);
        // The first timer would be due 0.165 s after this relaunch, and the new one is due after
        // 43 / 43 = 1 s. The checks at 0.5 s and 1.05 s therefore fall on either side of the new
        // end.
        bullet.Go(new Vector3(0f, 0f, 43f), 1f, 43f, null);
        run.host.RunFor(0.5f); // past the first range's 0.465 s
        Assert.True(bullet.gameObject.activeSelf);
        run.host.RunFor(0.55f);
        Assert.False(bullet.gameObject.activeSelf);
    }

    [Fact]
    public void A_timer_whose_range_no_longer_matches_leaves_the_bullet_flying()
    {
        using var run = new RunFixture();
        var bullet = run.TakeBullet(Vector3.Zero);
        bullet.Go(new Vector3(0f, 0f, 43f), 1f, 20f, null);
        // The timer started for range 20 comes due at 20 / 43 = 0.465 s and finds 50 in the field,
        // so it must not retire the bullet.
        bullet.fireRangeBullet = 50f; // changed behind the timer's back
        run.host.RunFor(0.6f);
        Assert.True(bullet.gameObject.activeSelf);
    }

    [Fact]
    public void Go_aims_the_bullet_and_gives_it_the_guns_material()
    {
        using var run = new RunFixture();
        var bullet = run.TakeBullet(Vector3.Zero);
        var mat = new Material("Gun3Bullet");
        bullet.Go(new Vector3(10f, 0f, 0f), 4f, 20f, mat);
        Assert.Equal(1f, bullet.transform.forward.X, 4);
        Assert.Same(mat, bullet.meshRenderer!.sharedMaterial);
        Assert.Same(run.pool, bullet.objectPooler);
        run.host.RunFor(0.1f);
        // Speed 10 for 0.1 s gives 1 unit along X.
        Assert.InRange(bullet.transform.position.X, 0.99f, 1.01f);
    }

    /// <summary>
    /// The three block cases share one tag and differ only in their final and closed flags, so the
    /// tag alone can't decide the outcome for them.
    /// </summary>
    public enum Hit { Block, FinalOpenBlock, FinalClosedBlock, Gate, Obstacle, Figure, Chest }

    [Theory]
    [InlineData(Hit.Block, true)]
    [InlineData(Hit.FinalClosedBlock, true)]
    [InlineData(Hit.FinalOpenBlock, false)]
    [InlineData(Hit.Gate, true)]
    [InlineData(Hit.Obstacle, true)]
    [InlineData(Hit.Figure, true)]
    [InlineData(Hit.Chest, false)]
    public void A_hit_is_delivered_by_tag_and_decides_whether_the_bullet_stops(Hit hit, bool stops)
    {
        using var run = new RunFixture();
        var at = new Vector3(0f, 0f, 5f);
        // Held as a function because the damage has to be read after the hit, from whichever fake
        // the switch below builds.
        Func<float> damageOf;
        Collider volume;
        switch (hit)
        {
            case Hit.Block or Hit.FinalOpenBlock or Hit.FinalClosedBlock:
                var block = run.MakeVolume<FakeBlock>("cubeSpawner", at);
                block.final = hit != Hit.Block;
                block.closed = hit == Hit.FinalClosedBlock;
                damageOf = () => block.damageTaken;
                volume = block.GetComponent<Collider>()!;
                break;
            case Hit.Gate:
                var gate = run.MakeVolume<FakeGate>("gate", at);
                damageOf = () => gate.damageTaken;
                volume = gate.GetComponent<Collider>()!;
                break;
            case Hit.Obstacle:
                var obstacle = run.MakeVolume<FakeObstacle>("obstacle", at);
                damageOf = () => obstacle.damageTaken;
                volume = obstacle.GetComponent<Collider>()!;
                break;
            case Hit.Figure:
                var figure = run.MakeVolume<FakeFigure>("man", at);
                damageOf = () => figure.damageTaken;
                volume = figure.GetComponent<Collider>()!;
                break;
            default:
                var chest = run.MakeVolume<FakeChest>("chest", at);
                damageOf = () => chest.damageTaken;
                volume = chest.GetComponent<Collider>()!;
                break;
        }
        var bullet = run.TakeBullet(Vector3.Zero);
        bullet.Go(new Vector3(0f, 0f, 43f), 6f, 40f, null);
        bullet.HitVolume(volume);
        // Damage and stopping are separate results: a chest takes the 6 damage and lets the bullet
        // fly on, while an open final block takes none and lets it through.
        Assert.Equal(hit == Hit.FinalOpenBlock ? 0f : 6f, damageOf());
        Assert.Equal(!stops, bullet.gameObject.activeSelf);
    }

    [Fact]
    public void A_volume_with_no_TrackObject_behind_it_is_ignored()
    {
        using var run = new RunFixture();
        // The tag is one that stops a bullet in the test above, so only the missing TrackObject
        // can explain why this one flies on.
        var bare = new GameObject("Volume") { tag = "obstacle" };
        var volume = bare.AddComponent<BoxCollider>();
        var bullet = run.TakeBullet(Vector3.Zero);
        bullet.Go(new Vector3(0f, 0f, 43f), 6f, 40f, null);
        bullet.HitVolume(volume);
        Assert.True(bullet.gameObject.activeSelf);
    }

    [Fact]
    public void A_bullet_goes_back_to_the_pool_that_made_it_even_when_the_scene_has_another()
    {
        using var run = new RunFixture();
        // This pool starts with 2 bullets and lends one out, so a count of 2 at the end shows that
        // the bullet came back here and not to the fixture's pool.
        var other = BulletPool.Create(BulletTemplate.Create(), 2, null);
        var bullet = other.Take(Vector3.Zero);
        bullet.Go(new Vector3(0f, 0f, 43f), 1f, 20f, null);
        run.host.RunFor(0.6f);
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(2, other.countInactive);
        Assert.Equal(0, run.pool.countActive);
    }

    [Fact]
    public void The_BulletPool_is_filled_up_front_and_grows_only_when_drained()
    {
        using var run = new RunFixture(poolSize: 4);
        Assert.Equal(4, run.pool.countInactive);
        var taken = new List<Bullet>();
        // Four takes empty the pool and the last two make it grow. The extra bullets are kept on
        // return, which is why 6 are inactive at the end.
        for (int i = 0; i < 6; i++) taken.Add(run.pool.Take(Vector3.Zero));
        Assert.Equal(6, run.pool.countActive);
        Assert.Equal(0, run.pool.countInactive);
        foreach (var b in taken) run.pool.Return(b);
        // If the second return were stored, the count would be 7 and two later takes could hand
        // out the same bullet.
        run.pool.Return(taken[0]); // twice is harmless
        Assert.Equal(6, run.pool.countInactive);
        Assert.All(taken, b => Assert.False(b.gameObject.activeSelf));
    }
}
