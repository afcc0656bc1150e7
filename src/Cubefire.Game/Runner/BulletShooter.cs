using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// A track object that catches a bullet and fires it again from each of its ports, so one bullet becomes as many
/// as it has ports. Right after a re-fire it is busy for a moment and swallows what arrives.
/// </summary>
public class BulletShooter : Behaviour, ITrackVolume
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float BusySeconds = 0.025f;
    public const float PulseGrowth = 0.12f;

    public Transform? porstTr;
    [NonSerialized] public List<Transform> shootPorts = new();
    public bool canShoot = true;
    public bool canHitAnim = true;
    [NonSerialized] public BoxCollider? boxCollider;
    [NonSerialized] public Vector3 firstScaleBeforeHit;

    protected override void Start()
    {
        boxCollider = GetComponent<BoxCollider>();
        shootPorts = new List<Transform>();
        if (porstTr)
            for (int i = 0; i < porstTr!.childCount; i++) shootPorts.Add(porstTr.GetChild(i));
    }

    void ITrackVolume.BulletEntered(Bullet bullet, Collider volume) => Shoot(bullet);

    public void Shoot(Bullet bullet)
    {
        if (canShoot) StartCoroutine(IEShoot(bullet));
        else bullet.BackToPool();
        if (canHitAnim) StartCoroutine(IEHitEffect());
    }

    public IEnumerator IEShoot(Bullet bullet)
    {
        var v = bullet.speedVector;
        float damage = bullet.damageBullet, range = bullet.fireRangeBullet;
        var material = bullet.meshRenderer?.sharedMaterial;
        float s = v.magnitude;
        var pool = context?.control?.objectPooler;
        for (int i = 0; i < shootPorts.Count; i++)
        {
            var port = shootPorts[i];
            var direction = port.forward.normalized * s;
            if (i == 0)
            {
                bullet.transform.position = port.position;
                bullet.Go(direction, damage, range, material);
                continue;
            }
            if (pool is null) continue;
            var extra = pool.Take(port.position);
            extra.Go(direction, damage, range, material);
            var extraCollider = extra.GetComponent<Collider>();
            if (boxCollider && extraCollider is not null) Physics.IgnoreCollision(boxCollider!, extraCollider);
        }
        canShoot = false;
        yield return new WaitForSeconds(BusySeconds);
        canShoot = true;
    }

    [NonSerialized] private ScalePulse? pulse;

    /// <summary>A short swell of the shooter when it is hit.</summary>
    public IEnumerator IEHitEffect()
    {
        // The 0.2 s wait can end before the way back at a low frame rate: the pulse keeps the scale from before.
        pulse ??= new ScalePulse(transform, PulseGrowth, 0.1f);
        firstScaleBeforeHit = pulse.restScale;
        pulse.Play();
        canHitAnim = false;
        yield return new WaitForSeconds(0.2f);
        canHitAnim = true;
    }
}
