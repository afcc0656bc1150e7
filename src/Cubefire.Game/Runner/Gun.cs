using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// A gun model: the templates listed by the gun manager, the gun on display in the upgrade section
/// and the copies the runner carries all share this component.
/// </summary>
public class Gun : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum ShootType { SingleShoot = 0, DoubleShoot = 1, TripleShoot = 2, PentaShoot = 3 }

    public enum PropertyType { FireRate = 0, Damage = 1, FireRange = 2 }

    public const float MinFireRate = 0.7f, MaxFireRate = 50f;
    public const float MinDamage = 1f, MaxDamage = 50f;
    public const float MinFireRange = 15f, MaxFireRange = 85f;
    public const float GunBulletSpeed = 43f;
    public const float RecoilDistance = 0.6f;
    public const float AdditionPartDelay = 0.25f;

    public Transform? firePoint;
    public int level;
    public float openingLevel;
    public float fireRateBoostValue;
    public float damageBoostValue;
    public float fireRangeBoostValue;
    public Material? bulletMat;
    /// <summary>Icon of this model in the new-gun panel, drawn in <see cref="gunIconColor"/>.</summary>
    public IconShape gunIcon = IconShape.Gun;
    public Color gunIconColor = Color.white;
    public List<GameObject> additionGunPackObjects = new();
    public List<GameObject> removedGunObjects = new();
    public float fireRate;
    public float damage;
    /// <summary>What the equipped shop model multiplies each bullet's damage by; the track is sized without it.</summary>
    public float powerFactor = 1f;
    public float fireRange;
    public float bulletSpeed;
    public bool canFire;
    public ShootType shootType;
    public float fireRateTimer;
    /// <summary>Shots fired so far.</summary>
    [NonSerialized] public int shotCount;
    public float gunShootAnimTime = 0.21f;
    public GameObject? spawnedBullet1;
    public GameObject? spawnedBullet2;
    public GameObject? spawnedBullet3;
    public GameObject? spawnedBullet4;
    public GameObject? spawnedBullet5;
    public BulletPool? bulletPooler;
    public bool canGunAnim = true;
    public List<float> gunAdditionOpenIndexPoints = new();

    [NonSerialized] private float recoilReadyTime;
    [NonSerialized] private Recoil? recoil;

    protected override void Start()
    {
        bulletSpeed = GunBulletSpeed;
        // A gun placed without a flow controller (a test bench, a showcase) keeps the pool it was given.
        bulletPooler = context?.control?.objectPooler ?? bulletPooler;
        UpdateGunAdditionUI();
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

    public void Fire()
    {
        if (!bulletPooler) bulletPooler = context?.control?.objectPooler;
        if (bulletPooler is null) return;

        shotCount++;
        var angles = SpreadAngles(shootType);
        Vector3 origin = firePoint ? firePoint!.position : transform.position;
        Vector3 forward = transform.forward;
        for (int i = 0; i < angles.Length; i++)
        {
            var bullet = bulletPooler.Take(origin);
            SetSpawnedBullet(i, bullet.gameObject);
            bullet.Go(SpreadDirection(forward, angles[i]) * bulletSpeed, damage * powerFactor, fireRange, bulletMat);
        }

        // The recoil's cool-down ends on its own clock; checking it here is enough because only a shot reads it.
        if (!canGunAnim && Time.time >= recoilReadyTime) canGunAnim = true;
        if (canGunAnim && context?.control?.sectionType == GeneralControl.SectionType.RunSection)
            PlayRecoil();
    }

    /// <summary>The angles of one shot about the vertical axis, in firing order; positive turns toward +x.</summary>
    public static ReadOnlySpan<float> SpreadAngles(ShootType type) => type switch
    {
        ShootType.DoubleShoot => DoubleAngles,
        ShootType.TripleShoot => TripleAngles,
        ShootType.PentaShoot => PentaAngles,
        _ => SingleAngles,
    };

    private static readonly float[] SingleAngles = [0f];
    private static readonly float[] DoubleAngles = [7f, -7f];
    private static readonly float[] TripleAngles = [11f, 0f, -11f];
    private static readonly float[] PentaAngles = [12f, 7f, 0f, -7f, -12f];

    /// <summary>The forward direction turned about world up by <paramref name="angle"/> degrees, normalised.</summary>
    public static Vector3 SpreadDirection(Vector3 forward, float angle)
    {
        var turned = angle == 0f ? forward : Vector3.Transform(forward, Quaternion.AngleAxis(angle, Vector3.up));
        return turned.normalized;
    }

    private void SetSpawnedBullet(int index, GameObject obj)
    {
        switch (index)
        {
            case 0: spawnedBullet1 = obj; break;
            case 1: spawnedBullet2 = obj; break;
            case 2: spawnedBullet3 = obj; break;
            case 3: spawnedBullet4 = obj; break;
            default: spawnedBullet5 = obj; break;
        }
    }

    /// <summary>
    /// Kicks the gun back along its local −z and springs it back. Done with tweens and a clock instead of a
    /// routine per shot, so a gun firing 50 times a second allocates nothing.
    /// </summary>
    private void PlayRecoil()
    {
        recoil ??= new Recoil(this);
        canGunAnim = false;
        recoilReadyTime = Time.time + gunShootAnimTime;
        recoil.Play(RecoilDistance, gunShootAnimTime);
    }

    public void SetGunProperty(float fireRate1, float damage1, float fireRange1)
    {
        fireRate = Mathf.Clamp(fireRate1, MinFireRate, MaxFireRate);
        damage = Mathf.Clamp(damage1, MinDamage, MaxDamage);
        fireRange = Mathf.Clamp(fireRange1, MinFireRange, MaxFireRange);
        fireRateTimer = 1f / fireRate;
    }

    public void SetGunPropertySeparately(PropertyType propertyType, float value)
    {
        switch (propertyType)
        {
            case PropertyType.FireRate: fireRate = Mathf.Clamp(value, MinFireRate, MaxFireRate); break;
            case PropertyType.Damage: damage = Mathf.Clamp(value, MinDamage, MaxDamage); break;
            case PropertyType.FireRange: fireRange = Mathf.Clamp(value, MinFireRange, MaxFireRange); break;
        }
    }

    /// <summary>Shoot types only rise: a gate or a copy can add bullets to a shot, never take them away.</summary>
    public void SetShootType(ShootType shootType1)
    {
        if (shootType1 > shootType) shootType = shootType1;
    }

    public void CheckGunAdditionOpening(float progress)
    {
        UpdateGunAdditionUI();
        for (int i = 0; i < gunAdditionOpenIndexPoints.Count; i++)
        {
            float point = gunAdditionOpenIndexPoints[i];
            Debug.Log($"gunAdditionPoint {i}: {point}");
            SetActiveGunAddition(i, progress >= point);
        }
    }

    public void UpdateGunAdditionUI()
    {
        int k = additionGunPackObjects.Count;
        gunAdditionOpenIndexPoints = new List<float>(k);
        for (int i = 1; i <= k; i++) gunAdditionOpenIndexPoints.Add(1f / (k + 1) * i);

        var slider = context?.worldCanvas?.gunLevelSlider;
        if (slider is null || !slider) return;
        var signs = slider.transform.Find("GunAdditionPointSigns");
        var start = slider.transform.Find("StartPoint");
        var end = slider.transform.Find("EndPoint");
        if (signs is null || start is null || end is null) return;
        for (int i = 0; i < signs.childCount; i++) signs.GetChild(i).gameObject.SetActive(false);
        for (int i = 0; i < gunAdditionOpenIndexPoints.Count && i < signs.childCount; i++)
        {
            var sign = signs.GetChild(i);
            sign.gameObject.SetActive(true);
            sign.position = start.position + (end.position - start.position) * gunAdditionOpenIndexPoints[i];
        }
    }

    public void SetActiveGunAddition(int index, bool active)
    {
        StartCoroutine(IESetActiveGunAddition(index, active));
        if (index < removedGunObjects.Count)
        {
            var removed = removedGunObjects[index];
            if (!removed) return;
            removed.SetActive(!active);
            foreach (Transform child in removed.transform) child.gameObject.SetActive(!active);
        }
    }

    public IEnumerator IESetActiveGunAddition(int index, bool active)
    {
        if (index < 0 || index >= additionGunPackObjects.Count) yield break;
        var pack = additionGunPackObjects[index];
        if (!pack) yield break;
        for (int i = 0; i < pack.transform.childCount; i++)
        {
            pack.transform.GetChild(i).gameObject.SetActive(active);
            if (active) yield return new WaitForSeconds(AdditionPartDelay);
        }
    }
}
