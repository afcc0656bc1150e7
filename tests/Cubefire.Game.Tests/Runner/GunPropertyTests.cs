/*
 * Checks how a gun's fire rate, damage and range are worked out from cube levels and how a live
 * gun takes them in. The curves and the cube total are static functions of GunManager and are
 * called bare. The tests of clamping and shoot types take a gun from a RunFixture, whose host must
 * exist before the gun and is disposed when the test ends.
 */
namespace Cubefire.Game.Tests.Runner;

public class GunPropertyTests
{
    /// <summary>
    /// The rows fit a square curve between levels 0 and 26: at level 10, (10 / 26)² is 0.14793, so
    /// damage is 1 + 30 × 0.14793 = 5.4379 and range is 20 + 50 × 0.14793 = 27.3965.
    /// </summary>
    [Theory]
    [InlineData(0, 0.85f, 1f, 20f)]
    [InlineData(5, 1.9595f, 2.1095f, 21.8491f)]
    [InlineData(10, 5.2879f, 5.4379f, 27.3965f)]
    [InlineData(20, 18.6015f, 18.7515f, 49.5858f)]
    [InlineData(26, 30.85f, 31f, 70f)]
    public void Properties_follow_the_cube_levels(int level, float rate, float damage, float range)
    {
        Assert.Equal(rate, GunManager.FireRateFor(level), 3);
        Assert.Equal(damage, GunManager.DamageFor(level), 3);
        Assert.Equal(range, GunManager.FireRangeFor(level), 3);
    }

    [Theory]
    [InlineData(2f, 3f, 20f, 2f, 3f, 20f)]
    [InlineData(100f, 80f, 200f, 50f, 50f, 85f)]
    [InlineData(0.1f, 0f, 1f, 0.7f, 1f, 15f)]
    [InlineData(-5f, -5f, -5f, 0.7f, 1f, 15f)]
    public void SetGunProperty_clamps_and_sets_the_shot_interval(float rate, float damage, float range, float expRate, float expDamage, float expRange)
    {
        using var run = new RunFixture();
        var gun = run.MakeGun();
        gun.SetGunProperty(rate, damage, range);
        Assert.Equal(expRate, gun.fireRate);
        Assert.Equal(expDamage, gun.damage);
        Assert.Equal(expRange, gun.fireRange);
        // The interval comes from the clamped rate: a rate of 100 is held at 50 and gives 0.02 s,
        // not 0.01 s.
        Assert.Equal(1f / expRate, gun.fireRateTimer, 5);
    }

    [Theory]
    [InlineData(Gun.PropertyType.FireRate, 100f, 50f)]
    [InlineData(Gun.PropertyType.FireRate, 0.1f, 0.7f)]
    [InlineData(Gun.PropertyType.Damage, 99f, 50f)]
    [InlineData(Gun.PropertyType.Damage, 0.5f, 1f)]
    [InlineData(Gun.PropertyType.FireRange, 90f, 85f)]
    [InlineData(Gun.PropertyType.FireRange, 3f, 15f)]
    [InlineData(Gun.PropertyType.FireRange, 40f, 40f)]
    public void Set_one_property_clamps_that_property_only(Gun.PropertyType type, float value, float expected)
    {
        using var run = new RunFixture();
        var gun = run.MakeGun(fireRate: 2f, damage: 3f, fireRange: 20f);
        gun.SetGunPropertySeparately(type, value);
        float[] now = [gun.fireRate, gun.damage, gun.fireRange];
        float[] before = [2f, 3f, 20f];
        // The property's enum value doubles as its index in both arrays, so FireRate, Damage and
        // FireRange must stay 0, 1 and 2.
        for (int i = 0; i < 3; i++) Assert.Equal(i == (int)type ? expected : before[i], now[i]);
        Assert.Equal(0.5f, gun.fireRateTimer); // the interval waits for the next full set
    }

    [Theory]
    [InlineData(Gun.ShootType.SingleShoot, Gun.ShootType.TripleShoot, Gun.ShootType.TripleShoot)]
    [InlineData(Gun.ShootType.TripleShoot, Gun.ShootType.SingleShoot, Gun.ShootType.TripleShoot)]
    [InlineData(Gun.ShootType.TripleShoot, Gun.ShootType.DoubleShoot, Gun.ShootType.TripleShoot)]
    [InlineData(Gun.ShootType.DoubleShoot, Gun.ShootType.PentaShoot, Gun.ShootType.PentaShoot)]
    [InlineData(Gun.ShootType.PentaShoot, Gun.ShootType.TripleShoot, Gun.ShootType.PentaShoot)]
    [InlineData(Gun.ShootType.DoubleShoot, Gun.ShootType.DoubleShoot, Gun.ShootType.DoubleShoot)]
    public void Shoot_types_only_rise(Gun.ShootType from, Gun.ShootType to, Gun.ShootType expected)
    {
        using var run = new RunFixture();
        // The fixture writes the starting type straight to the field, so the rising rule is met in
        // the SetShootType call alone.
        var gun = run.MakeGun(type: from);
        gun.SetShootType(to);
        Assert.Equal(expected, gun.shootType);
    }

    /// <summary>
    /// The three levels are cubed, summed and multiplied by 0.8: 5, 5, 5 gives 375 × 0.8 = 300, and
    /// a lone level 1 gives 0.8, which is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 300)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 3, 0, 28)] // (8 + 27) × 0.8 = 28
    [InlineData(3, 3, 3, 64)] // 81 × 0.8 = 64.8, cut toward zero
    public void UpgradeTotal_is_the_weighted_sum_of_cubes(int lr, int ld, int lg, int expected)
        => Assert.Equal(expected, GunManager.UpgradeTotal(lr, ld, lg));
}
