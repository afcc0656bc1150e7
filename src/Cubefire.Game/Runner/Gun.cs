using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// A gun model: the templates listed by the gun manager, the gun on display in the upgrade section
/// and the copies the runner carries all share this component.
/// </summary>
public class Gun : Behaviour
{
    public enum ShootType { singleShoot = 0, doubleShoot = 1, tripleShoot = 2, pentaShoot = 3 }

    public enum PropertyType { fireRate = 0, damage = 1, fireRange = 2 }

    public const float MinFireRate = 0.7f, MaxFireRate = 50f;
    public const float MinDamage = 1f, MaxDamage = 50f;
    public const float MinFireRange = 15f, MaxFireRange = 85f;
    public const float GunBulletSpeed = 43f;
    public const float RecoilDistance = 0.6f;

    public Transform? firePoint;
    public int level;
    public float openingLevel;
    public float fireRateBoostValue;
    public float damageBoostValue;
    public float fireRangeBoostValue;
    public Material? bulletMat;
    /// <summary>Icon shape name shown for this model in the new-gun panel.</summary>
    public string gunIcon = "";
    public List<GameObject> additionGunPackObjects = new();
    public List<GameObject> removedGunObjects = new();
    public float fireRate;
    public float damage;
    public float fireRange;
    public float bulletSpeed;
    public bool canFire;
    public ShootType shootType;
    public float fireRateTimer;
    public float gunShootAnimTime = 0.21f;
    public GameObject? spawnedBullet1;
    public GameObject? spawnedBullet2;
    public GameObject? spawnedBullet3;
    public GameObject? spawnedBullet4;
    public GameObject? spawnedBullet5;
    public BulletPool? bulletPooler;
    public bool canGunAnim = true;
    public List<float> gunAdditionOpenIndexPoints = new();

    public void FireEnabled(bool active) => throw new NotImplementedException();

    public void Fire() => throw new NotImplementedException();

    public void SetGunProperty(float fireRate1, float damage1, float fireRange1) => throw new NotImplementedException();

    public void SetGunPropertySeperatly(PropertyType propertyType, float value) => throw new NotImplementedException();

    public void SetShootType(ShootType shootType1) => throw new NotImplementedException();

    public void CheckGunAdditionOpening(float progress) => throw new NotImplementedException();

    public void UpdateGunAdditionUI() => throw new NotImplementedException();

    public void SetActiveGunAddition(int index, bool active) => throw new NotImplementedException();

    public IEnumerator IESetActiveGunAddition(int index, bool active) => throw new NotImplementedException();

    public IEnumerator IEFire() => throw new NotImplementedException();

    public IEnumerator IEGunAnimation() => throw new NotImplementedException();
}
