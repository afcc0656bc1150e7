using System.Collections;

namespace Cubefire.Game;

/// <summary>A stationary gun on the track: the gun's fire loop and patterns, fired only when the scene enables it.</summary>
public class Cannon : Behaviour
{
    public enum ShootType { singleShoot = 0, doubleShoot = 1, tripleShoot = 2, pentaShoot = 3 }

    public enum PropertyType { fireRate = 0, damage = 1, fireRange = 2 }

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

    public void FireEnabled(bool active) => throw new NotImplementedException();

    public void Fire() => throw new NotImplementedException();

    public void SetGunProperty(float fireRate1, float damage1, float fireRange1) => throw new NotImplementedException();

    public void SetGunPropertySeperatly(PropertyType propertyType, float value) => throw new NotImplementedException();

    public void SetShootType(ShootType shootType1) => throw new NotImplementedException();

    public IEnumerator IEFire() => throw new NotImplementedException();

    public IEnumerator IEGunAnimation() => throw new NotImplementedException();
}
