namespace Cubefire.Game;

/// <summary>What the gun on display does: shots a second, damage a bullet, and how far a bullet flies in metres.</summary>
public readonly record struct GunStats(float fireRate, float damage, float fireRange)
{
    /// <summary>The gun with no cube on any pad.</summary>
    public static GunStats Bare => new(GunManager.FireRateFor(0), GunManager.DamageFor(0), GunManager.FireRangeFor(0));
}
