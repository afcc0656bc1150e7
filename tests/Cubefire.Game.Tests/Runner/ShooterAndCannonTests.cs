/*
 * Exercises two things that send bullets out: a shooter that catches a bullet and re-fires it
 * through its ports, and a cannon that fires by itself. Each test builds its own run, whose pool
 * hands out the bullets and whose host moves time on. The pool's active count is the main evidence
 * for the shooter, because a caught bullet is either reused or handed back. The cannon tests read
 * the spawned bullets and the cannon's local position instead. Nothing moves between host steps,
 * so positions and speeds read straight after a shot are the launch values.
 */
namespace Cubefire.Game.Tests.Runner;

public class ShooterAndCannonTests
{
    /// <summary>
    /// Builds a shooter with one port per yaw, then steps one frame so that it is ready to shoot.
    /// The ports stand side by side at local x = -1, 0, 1 and so on, so no two share a position and
    /// a bullet can be matched to its port by place alone.
    /// </summary>
    private static BulletShooter MakeShooter(RunFixture run, params float[] portYaws)
    {
        var go = new GameObject("BulletShooter") { tag = "bulletShooter" };
        go.transform.position = new Vector3(0f, 1f, 10f);
        go.AddComponent<BoxCollider>().isTrigger = true;
        var ports = new GameObject("Ports");
        ports.transform.SetParent(go.transform, false);
        for (int i = 0; i < portYaws.Length; i++)
        {
            var port = new GameObject($"Port{i}");
            port.transform.SetParent(ports.transform, false);
            port.transform.localPosition = new Vector3(i - 1f, 0f, 0.6f);
            port.transform.localRotation = Quaternion.Euler(0f, portYaws[i], 0f);
        }
        var shooter = go.AddComponent<BulletShooter>();
        // The ports' parent has to be set before the step below, which is the shooter's first
        // frame.
        shooter.porstTr = ports.transform;
        run.host.Step(RunFixture.Frame);
        return shooter;
    }

    [Fact]
    public void A_shooter_turns_one_bullet_into_one_per_port_with_the_same_speed_damage_and_look()
    {
        using var run = new RunFixture();
        var shooter = MakeShooter(run, -20f, 0f, 20f);
        var look = new Material("GunLook");
        var bullet = run.TakeBullet(new Vector3(0f, 1f, 9f));
        bullet.Go(new Vector3(0f, 0f, 43f), 8f, 30f, look);
        shooter.Shoot(bullet);

        // The caught bullet is one of the three, so only two more come out of the pool.
        Assert.Equal(3, run.pool.countActive);
        var flying = Object.FindObjectsOfType<Bullet>();
        Assert.Equal(3, flying.Length);
        var ports = shooter.shootPorts;
        Assert.Equal(ports[0].position, bullet.transform.position); // the caught one leaves from port 0
        foreach (var b in flying)
        {
            Assert.Equal(43f, b.speedVector.Length(), 3);
            Assert.Equal(8f, b.damageBullet);
            Assert.Equal(30f, b.fireRangeBullet);
            Assert.Same(look, b.meshRenderer!.sharedMaterial);
            var port = ports.Find(p => p.position == b.transform.position);
            Assert.NotNull(port);
            // The port alone decides the heading and the old speed only its length: at yaw -20 the
            // 43 becomes about (-14.7, 0, 40.4).
            Assert.Equal(Vector3.Normalize(port!.forward) * 43f, b.speedVector);
        }
        // Each re-fired bullet flies its full range again.
        run.host.RunFor(30f / 43f - 0.05f);
        // 30 units at 43 a second take about 0.70 s, so at about 0.65 s the bullets still have
        // some 2 units to go.
        Assert.Equal(3, run.pool.countActive);
    }

    [Fact]
    public void A_bullet_arriving_while_the_shooter_is_busy_is_absorbed()
    {
        using var run = new RunFixture();
        var shooter = MakeShooter(run, 0f, 10f, -10f);
        var first = run.TakeBullet(new Vector3(0f, 1f, 9f));
        first.Go(new Vector3(0f, 0f, 43f), 2f, 30f, null);
        shooter.Shoot(first);
        Assert.False(shooter.canShoot);
        var second = run.TakeBullet(new Vector3(0f, 1f, 9f));
        second.Go(new Vector3(0f, 0f, 43f), 2f, 30f, null);
        shooter.Shoot(second);
        Assert.False(second.gameObject.activeSelf);
        // The second bullet went back without being multiplied, which leaves the three from the
        // first shot.
        Assert.Equal(3, run.pool.countActive);

        // A single step of 0.03 s is enough to end the busy time.
        run.host.Step(0.03f);
        Assert.True(shooter.canShoot);
        var third = run.TakeBullet(new Vector3(0f, 1f, 9f));
        third.Go(new Vector3(0f, 0f, 43f), 2f, 30f, null);
        shooter.Shoot(third);
        Assert.Equal(6, run.pool.countActive);
    }

    [Fact]
    public void A_hit_pulse_swells_the_shooter_and_settles_back()
    {
        using var run = new RunFixture();
        var shooter = MakeShooter(run, 0f);
        var rest = shooter.transform.localScale;
        var bullet = run.TakeBullet(new Vector3(0f, 1f, 9f));
        bullet.Go(new Vector3(0f, 0f, 43f), 2f, 30f, null);
        shooter.Shoot(bullet);
        Assert.False(shooter.canHitAnim);
        // The swell is at its peak, 0.12 above rest, after 0.1 s. By 0.25 s it is over, the scale
        // is exactly the old one and a new pulse is allowed.
        run.host.RunFor(0.1f);
        Assert.Equal(rest.X + 0.12f, shooter.transform.localScale.X, 2);
        run.host.RunFor(0.15f);
        Assert.Equal(rest, shooter.transform.localScale);
        Assert.True(shooter.canHitAnim);
    }

    [Fact]
    public void A_cannon_fires_the_guns_patterns_with_slower_bullets_and_a_harder_kick()
    {
        using var run = new RunFixture();
        run.section = GeneralControl.SectionType.RunSection;
        var go = new GameObject("Cannon");
        var cannon = go.AddComponent<Cannon>();
        cannon.SetGunProperty(100f, 0f, 200f);
        // Values out of range are pulled to the nearest limit: rate 100 to 50, damage 0 to 1 and
        // range 200 to 85.
        Assert.Equal((50f, 1f, 85f), (cannon.fireRate, cannon.damage, cannon.fireRange));
        cannon.shootType = Cannon.ShootType.TripleShoot;
        cannon.SetShootType(Cannon.ShootType.DoubleShoot);
        // Asking for a lesser pattern leaves the better one in place.
        Assert.Equal(Cannon.ShootType.TripleShoot, cannon.shootType);
        run.host.Step(RunFixture.Frame);

        cannon.Fire();
        GameObject?[] shot = [cannon.spawnedBullet1, cannon.spawnedBullet2, cannon.spawnedBullet3];
        float[] headings = [11f, 0f, -11f];
        for (int i = 0; i < 3; i++)
        {
            var b = shot[i]!.GetComponent<Bullet>()!;
            Assert.Equal(40f, b.speedVector.Length(), 3);
            // Heading is measured from +Z towards +X, so the first bullet leaves 11 degrees to the
            // +X side and the third mirrors it.
            Assert.Equal(headings[i], MathF.Atan2(b.speedVector.X, b.speedVector.Z) * 180f / MathF.PI, 2);
        }
        run.host.RunFor(0.07f);
        // The cannon has no parent and started at the origin, so its local z is the kick itself,
        // backwards along -Z.
        Assert.InRange(go.transform.localPosition.Z, -0.81f, -0.7f);

        // Kicks that follow each other closely still spring back to where the cannon stood.
        run.host.RunFor(0.5f);
        cannon.SetGunProperty(50f, 1f, 20f);
        cannon.FireEnabled(true);
        run.host.RunFor(3f);
        cannon.FireEnabled(false);
        run.host.RunFor(0.5f);
        // Exact equality matters here: if a kick took the already displaced position as its rest,
        // three seconds of fire would leave the cannon drifted.
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
    }

    [Fact]
    public void A_cannon_keeps_the_pool_of_its_first_frame_while_a_gun_repairs_a_missing_one()
    {
        using var run = new RunFixture();
        var cannon = new GameObject("Cannon").AddComponent<Cannon>();
        var gun = run.MakeGun();
        Assert.Same(run.pool, cannon.bulletPooler);
        // Both lose their pool by hand while the run still has one. The cannon's shot then yields
        // no bullet, while the gun finds the pool again during Fire and keeps it.
        cannon.bulletPooler = null;
        gun.bulletPooler = null;
        cannon.Fire();
        gun.Fire();
        Assert.Null(cannon.spawnedBullet1);
        Assert.NotNull(gun.spawnedBullet1);
        Assert.Same(run.pool, gun.bulletPooler);
    }
}
