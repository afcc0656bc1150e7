/*
 * Checks how a gun fires: the timing of its loop, the spread of its patterns, the recoil and the
 * opening of its additions. FireEnabled starts or stops the timed loop, while Fire makes a single
 * shot directly, with no loop involved. Bullets come from the fixture's pool and are seen through
 * the gun's spawnedBullet fields or the pool's active count. Nothing advances between calls unless
 * the host is stepped, so what is read right after a call is its immediate effect.
 */
namespace Cubefire.Game.Tests.Runner;

public class GunFireTests
{
    /// <summary>
    /// A shot can only be noticed on a step boundary, so this step is also the timing tolerance of
    /// the first test.
    /// </summary>
    private const float FineStep = 1f / 240f;

    [Theory]
    [InlineData(0.7f)]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(50f)]
    public void Shots_come_one_interval_apart_on_their_own_clock(float fireRate)
    {
        using var run = new RunFixture(poolSize: 128);
        var gun = run.MakeGun(fireRate: fireRate, fireRange: 85f);
        var shots = new List<float>();
        GameObject? last = null;
        gun.FireEnabled(true);
        // At the slowest rate the interval is 1.43 s, so 3.5 s holds shots at 0, 1.43 and 2.86,
        // just the three demanded below.
        float until = Time.time + 3.5f;
        while (Time.time < until)
        {
            // A shot is recognised by this field changing, so two shots in a row must use
            // different bullets. The long range keeps the previous one out of the pool meanwhile.
            if (gun.spawnedBullet1 != last)
            {
                last = gun.spawnedBullet1;
                shots.Add(Time.time);
            }
            run.host.Step(FineStep);
        }
        Assert.True(shots.Count >= 3, $"only {shots.Count} shots");
        float interval = 1f / fireRate;
        // The shots keep their own clock: a shot a frame late is made up by the next one coming a little sooner.
        for (int i = 1; i < shots.Count; i++)
        {
            float gap = shots[i] - shots[i - 1];
            Assert.InRange(gap, interval - FineStep - 1e-4f, interval + FineStep + 1e-4f);
        }
        // The mean catches drift that single gaps hide. At 50 shots a second the interval is 4.8
        // steps; a loop that restarted its wait on the late frame would take 5 steps, off by
        // 0.0008 s. That passes the check on each gap, but the mean is allowed only about 0.0001
        // s.
        float mean = (shots[^1] - shots[0]) / (shots.Count - 1);
        Assert.InRange(mean, interval - FineStep / (shots.Count - 1) - 1e-4f, interval + FineStep / (shots.Count - 1) + 1e-4f);
    }

    [Fact]
    public void A_new_fire_rate_takes_effect_with_the_next_shot_and_disabling_stops_the_loop()
    {
        using var run = new RunFixture();
        var gun = run.MakeGun(fireRate: 1f, fireRange: 85f);
        gun.FireEnabled(true);
        var first = gun.spawnedBullet1;
        // The wait already running ends at 1 s, so the gun still shows the first bullet at 0.9 s
        // and a second by 1.1 s. The new rate puts the third at 1.25 s, before the check at 1.36
        // s.
        gun.SetGunPropertySeparately(Gun.PropertyType.FireRate, 4f);
        run.host.RunFor(0.9f, FineStep);
        Assert.Same(first, gun.spawnedBullet1); // the running wait was started at 1 shot a second
        run.host.RunFor(0.2f, FineStep);
        var second = gun.spawnedBullet1;
        Assert.NotSame(first, second);
        run.host.RunFor(0.26f, FineStep);
        Assert.NotSame(second, gun.spawnedBullet1); // now 4 a second

        gun.FireEnabled(false);
        var lastShot = gun.spawnedBullet1;
        // At 4 shots a second, a loop still running would fire about four times in this second.
        run.host.RunFor(1f, FineStep);
        Assert.Same(lastShot, gun.spawnedBullet1);
    }

    [Fact]
    public void Each_enable_starts_one_more_loop_with_its_own_timer()
    {
        using var run = new RunFixture(poolSize: 16);
        var gun = run.MakeGun(fireRate: 2f, fireRange: 85f);
        gun.FireEnabled(true);
        run.host.RunFor(0.25f);
        gun.FireEnabled(true); // a second loop, half an interval behind
        // The first loop fires at 0, 0.5 and 1.0 and the second at 0.25 and 0.75. The run ends at
        // 1.15 s, before the shot due at 1.25 s, and the long range keeps all five bullets in
        // flight.
        run.host.RunFor(0.9f); // shots at 0, 0.25, 0.5, 0.75, 1.0
        Assert.Equal(5, run.pool.countActive);
    }

    /// <summary>
    /// Headings are in degrees, listed in the order of the spawnedBullet fields. The gun's own yaw
    /// is added to the pattern, so 12 becomes 102 at a yaw of 90.
    /// </summary>
    public static TheoryData<Gun.ShootType, float, float[]> Spreads => new()
    {
        { Gun.ShootType.SingleShoot, 0f, [0f] },
        { Gun.ShootType.DoubleShoot, 0f, [7f, -7f] },
        { Gun.ShootType.TripleShoot, 0f, [11f, 0f, -11f] },
        { Gun.ShootType.PentaShoot, 0f, [12f, 7f, 0f, -7f, -12f] },
        { Gun.ShootType.PentaShoot, 90f, [102f, 97f, 90f, 83f, 78f] },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Each_shot_fires_its_pattern_in_order_from_the_fire_point(Gun.ShootType type, float gunYaw, float[] headings)
    {
        using var run = new RunFixture();
        var gun = run.MakeGun(damage: 7f, fireRange: 30f, type: type, at: new Vector3(1f, 2f, 3f));
        gun.transform.rotation = Quaternion.Euler(0f, gunYaw, 0f);
        gun.Fire();
        GameObject?[] spawned = [gun.spawnedBullet1, gun.spawnedBullet2, gun.spawnedBullet3, gun.spawnedBullet4, gun.spawnedBullet5];
        for (int i = 0; i < headings.Length; i++)
        {
            var bullet = spawned[i]!.GetComponent<Bullet>()!;
            Assert.True(bullet.gameObject.activeSelf);
            Assert.Equal(new Vector3(1f, 2f, 3f), bullet.transform.position);
            Assert.Equal(Gun.GunBulletSpeed, bullet.speedVector.Length(), 3);
            // With X first and Z second, 0 degrees points along Z and 90 along X, which matches
            // the gun's yaw.
            float heading = MathF.Atan2(bullet.speedVector.X, bullet.speedVector.Z) * 180f / MathF.PI;
            Assert.Equal(headings[i], heading, 2);
            Assert.Equal(0f, bullet.speedVector.Y, 4);
            Assert.Equal(7f, bullet.damageBullet);
            Assert.Equal(30f, bullet.fireRangeBullet);
        }
        // Slots the pattern doesn't use must stay null, so a double shot leaves the last three
        // empty.
        for (int i = headings.Length; i < spawned.Length; i++) Assert.Null(spawned[i]);
        Assert.Equal(headings.Length, run.pool.countActive);
    }

    [Theory]
    [InlineData(GeneralControl.SectionType.RunSection, true)]
    [InlineData(GeneralControl.SectionType.UpgradeSection, false)]
    [InlineData(GeneralControl.SectionType.MergeSection, false)]
    public void Only_the_RunSection_kicks_the_gun_back(GeneralControl.SectionType section, bool recoils)
    {
        using var run = new RunFixture();
        run.section = section;
        var gun = run.MakeGun();
        var rest = gun.transform.localPosition;
        gun.Fire();
        // The kick shows in the position only once a frame has run.
        run.host.Step(RunFixture.Frame);
        Assert.Equal(recoils, gun.transform.localPosition.Z < rest.Z - 1e-3f);
        Assert.Equal(!recoils, gun.canGunAnim);
    }

    [Fact]
    public void A_recoil_is_not_restarted_within_its_time_and_the_gun_comes_back_to_rest()
    {
        using var run = new RunFixture();
        run.section = GeneralControl.SectionType.RunSection;
        var gun = run.MakeGun();
        var rest = gun.transform.localPosition;
        gun.Fire();
        run.host.RunFor(0.1f);
        gun.Fire(); // within 0.21 s: no second kick
        Assert.False(gun.canGunAnim);
        // This reaches 0.3 s after the first shot. A kick restarted at 0.1 s would last until 0.31
        // s, and the gun would not be at rest yet.
        run.host.RunFor(0.2f);
        Assert.Equal(rest, gun.transform.localPosition);
        gun.Fire();
        Assert.False(gun.canGunAnim); // a new kick once the first is over
    }

    /// <summary>
    /// At 50 a second many shots fall inside one 0.21 s recoil; at 4.7 the interval is 0.213 s, so
    /// a shot lands just after the recoil ends. Either could leave a small offset behind that
    /// builds up.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(4.7f)]
    public void A_gun_firing_fast_in_the_run_comes_back_to_where_it_stood(float fireRate)
    {
        using var run = new RunFixture();
        run.section = GeneralControl.SectionType.RunSection;
        var gun = run.MakeGun(fireRate: fireRate);
        // The rest position is off the origin, so a recoil that returned to zero would be caught.
        gun.transform.localPosition = new Vector3(0.375f, 0f, 0f);
        var rest = gun.transform.localPosition;
        gun.FireEnabled(true);
        run.host.RunFor(6f);
        gun.FireEnabled(false);
        // Long enough for a recoil begun by the last shot to finish.
        run.host.RunFor(0.5f);
        Assert.Equal(rest, gun.transform.localPosition);
    }

    [Fact]
    public void Additions_open_at_their_points_part_by_part_and_hide_their_removed_parts()
    {
        using var run = new RunFixture();
        var gun = run.MakeGun();
        for (int p = 0; p < 3; p++)
        {
            var pack = new GameObject($"pack{p}");
            pack.transform.SetParent(gun.transform, false);
            for (int c = 0; c < 2; c++)
            {
                var part = new GameObject($"part{p}{c}");
                part.transform.SetParent(pack.transform, false);
                part.SetActive(false);
            }
            gun.additionGunPackObjects.Add(pack);
            var removed = new GameObject($"removed{p}");
            removed.transform.SetParent(gun.transform, false);
            gun.removedGunObjects.Add(removed);
        }

        // Three packs split the progress into quarters, so 0.6 passes the points 0.25 and 0.5 but
        // not 0.75. Two packs open and the third stays shut.
        gun.CheckGunAdditionOpening(0.6f);
        Assert.Equal([0.25f, 0.5f, 0.75f], gun.gunAdditionOpenIndexPoints);
        // The first part of each opening pack shows at once, the next one a quarter second later.
        Assert.True(Part(gun, 0, 0) && Part(gun, 1, 0));
        Assert.False(Part(gun, 0, 1) || Part(gun, 1, 1));
        run.host.RunFor(0.3f);
        Assert.True(Part(gun, 0, 1) && Part(gun, 1, 1));
        Assert.False(Part(gun, 2, 0) || Part(gun, 2, 1));
        Assert.False(gun.removedGunObjects[0].activeSelf || gun.removedGunObjects[1].activeSelf);
        Assert.True(gun.removedGunObjects[2].activeSelf);

        // Only the 0.25 point is still passed. The second pack must lose both parts and get its
        // removed part back without any time being run.
        gun.CheckGunAdditionOpening(0.3f); // falling back closes at once
        Assert.True(Part(gun, 0, 1));
        Assert.False(Part(gun, 1, 0) || Part(gun, 1, 1));
        Assert.True(gun.removedGunObjects[1].activeSelf);
    }

    private static bool Part(Gun gun, int pack, int part) => gun.additionGunPackObjects[pack].transform.GetChild(part).gameObject.activeSelf;
}
