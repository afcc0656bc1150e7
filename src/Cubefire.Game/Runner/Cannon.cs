using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// A stationary gun on the track: the gun's fire loop, spreads, clamps and raise-only shoot types, with slower
/// bullets and a longer kick. It fires only when the scene enables it.
/// </summary>
public class Cannon : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum ShootType { SingleShoot = 0, DoubleShoot = 1, TripleShoot = 2, PentaShoot = 3 }

    public enum PropertyType { FireRate = 0, Damage = 1, FireRange = 2 }

    public const float CannonBulletSpeed = 40f;
    public const float RecoilDistance = 0.8f;

    public Transform? firePoint;
    public float bulletSpeed;
    public Material? bulletMat;
    public float fireRate;
    public float damage;
    public float fireRange;
    public bool canFire;
    public ShootType shootType;
    public float fireRateTimer;
    public float startFireRateTimer;
    public float gunShootAnimTime = 0.21f;
    public GameObject? spawnedBullet1;
    public GameObject? spawnedBullet2;
    public GameObject? spawnedBullet3;
    public GameObject? spawnedBullet4;
    public GameObject? spawnedBullet5;
    public BulletPool? bulletPooler;
    public bool canGunAnim = true;

    [NonSerialized] private Recoil? recoil;

    protected override void Start()
    {
        bulletSpeed = CannonBulletSpeed;
        bulletPooler = context?.control?.objectPooler;
    }

    public void FireEnabled(bool active)
    {
        canFire = active;
        if (active) StartCoroutine(IEFire());
    }

    public IEnumerator IEFire()
    {
        // One wait per loop, re-armed every cycle: a fresh wait per shot would allocate 50 times a second.
        var shotWait = new Deadline();
        var cadence = new ShotCadence();
        cadence.Start();
        while (true)
        {
            if (!canFire)
            {
                yield return null;
                yield break;
            }
            for (int shots = cadence.Due(fireRate); shots > 0; shots--) Fire();
            fireRateTimer = 1f / fireRate;
            yield return shotWait.Until(cadence.next);
        }
    }

    /// <summary>One shot; unlike a gun, a cannon keeps the pool it found on its first frame.</summary>
    public void Fire()
    {
        if (bulletPooler is null) return;
        var angles = Gun.SpreadAngles((Gun.ShootType)shootType);
        Vector3 origin = firePoint ? firePoint!.position : transform.position;
        Vector3 forward = transform.forward;
        for (int i = 0; i < angles.Length; i++)
        {
            var bullet = bulletPooler.Take(origin);
            switch (i)
            {
                case 0: spawnedBullet1 = bullet.gameObject; break;
                case 1: spawnedBullet2 = bullet.gameObject; break;
                case 2: spawnedBullet3 = bullet.gameObject; break;
                case 3: spawnedBullet4 = bullet.gameObject; break;
                default: spawnedBullet5 = bullet.gameObject; break;
            }
            bullet.Go(Gun.SpreadDirection(forward, angles[i]) * bulletSpeed, damage, fireRange, bulletMat);
        }
        if (canGunAnim && context?.control?.sectionType == GeneralControl.SectionType.RunSection)
            StartCoroutine(IEGunAnimation());
    }

    public void SetGunProperty(float fireRate1, float damage1, float fireRange1)
    {
        fireRate = Mathf.Clamp(fireRate1, Gun.MinFireRate, Gun.MaxFireRate);
        damage = Mathf.Clamp(damage1, Gun.MinDamage, Gun.MaxDamage);
        fireRange = Mathf.Clamp(fireRange1, Gun.MinFireRange, Gun.MaxFireRange);
        fireRateTimer = 1f / fireRate;
    }

    public void SetGunPropertySeparately(PropertyType propertyType, float value)
    {
        switch (propertyType)
        {
            case PropertyType.FireRate: fireRate = Mathf.Clamp(value, Gun.MinFireRate, Gun.MaxFireRate); break;
            case PropertyType.Damage: damage = Mathf.Clamp(value, Gun.MinDamage, Gun.MaxDamage); break;
            case PropertyType.FireRange: fireRange = Mathf.Clamp(value, Gun.MinFireRange, Gun.MaxFireRange); break;
        }
    }

    public void SetShootType(ShootType shootType1)
    {
        if (shootType1 > shootType) shootType = shootType1;
    }

    /// <summary>The kick; cannons are few and slow, so a routine per kick is affordable here.</summary>
    public IEnumerator IEGunAnimation()
    {
        recoil ??= new Recoil(this);
        recoil.Play(RecoilDistance, gunShootAnimTime);
        canGunAnim = false;
        yield return new WaitForSeconds(gunShootAnimTime);
        canGunAnim = true;
    }
}
