namespace Cubefire.Game;

/// <summary>
/// The projectile every gun, cannon and bullet shooter fires. It flies straight at constant velocity, goes back
/// to the bullet pool once it has covered its range, and hands its damage to the volume it enters.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    [NonSerialized] public Vector3 speedVector;
    [NonSerialized] public float damageBullet;
    [NonSerialized] public float fireRangeBullet;
    [NonSerialized] public MeshRenderer? meshRenderer;
    [NonSerialized] public BulletPool? objectPooler;
    [NonSerialized] public bool isMove;

    // The range timer is a deadline checked in the bullet's own step instead of a routine per shot:
    // a thousand shots a second must not allocate. The range it was started with guards against a stale
    // timer returning a bullet that has been launched again with another range.
    [NonSerialized] private float returnTime = float.PositiveInfinity;
    [NonSerialized] private float timerRange = float.NaN;
    // Pooled bullets fly under the pool's object, which stays at the origin unturned; there a local step is a world
    // step, and it spares a matrix inversion per bullet per frame.
    [NonSerialized] private bool stepLocally;
    // The pool that made this bullet: it goes back there even if the scene's pool is another one.
    [NonSerialized] internal BulletPool? home;

    protected override void Awake() => meshRenderer = GetComponent<MeshRenderer>();

    public void Go(Vector3 speedVector1, float damage, float fireRange, Material? bulletMat)
    {
        speedVector = speedVector1;
        isMove = true;
        var direction = speedVector1.normalized;
        if (direction != Vector3.Zero) transform.rotation = Quaternion.LookRotation(direction);
        fireRangeBullet = fireRange;
        var parent = transform.parent;
        stepLocally = parent is null || parent.localToWorldMatrix.IsIdentity;
        ReturnToPool(fireRange);
        damageBullet = damage;
        objectPooler = context?.control?.objectPooler;
        if (meshRenderer is not null) meshRenderer.sharedMaterial = bulletMat;
    }

    /// <summary>Restarts the range timer: the bullet goes back after <paramref name="fireRange1"/> / its speed.</summary>
    public void ReturnToPool(float fireRange1)
    {
        float speed = speedVector.magnitude;
        timerRange = fireRange1;
        returnTime = Time.time + (speed > 0f ? fireRange1 / speed : float.PositiveInfinity);
    }

    protected override void Update()
    {
        if (isMove)
        {
            if (stepLocally) transform.localPosition += speedVector * Time.deltaTime;
            else transform.position += speedVector * Time.deltaTime;
        }
        if (Time.time >= returnTime)
        {
            returnTime = float.PositiveInfinity;
            if (fireRangeBullet == timerRange) BackToPool();
        }
    }

    protected override void OnDisable() => returnTime = float.PositiveInfinity;

    protected override void OnTriggerEnter(Collider other) => HitVolume(other);

    /// <summary>Delivers the hit to the volume entered; the volume decides whether the bullet flies on.</summary>
    internal void HitVolume(Collider other)
    {
        if (other.TryGetComponent(out ITrackVolume volume)) volume.BulletEntered(this, other);
    }

    /// <summary>Back to the pool that launched it; a bullet with no pool is simply switched off.</summary>
    internal void BackToPool()
    {
        returnTime = float.PositiveInfinity;
        var pool = home ? home : objectPooler ? objectPooler : context?.control?.objectPooler;
        if (pool) pool!.Return(this);
        else gameObject.SetActive(false);
    }
}
