namespace Cubefire.Game;

/// <summary>
/// The one pool every bullet comes from and goes back to: filled up front, grown only when drained,
/// so a shot never creates or destroys a scene object.
/// </summary>
public class BulletPool : Behaviour
{
    public const int DefaultSize = 600;

    /// <summary>Template copied to fill the pool.</summary>
    public GameObject? bulletPrefab;
    public int initialSize = DefaultSize;

    [NonSerialized] private ObjectPool? pool;

    /// <summary>Makes a filled bullet pool under <paramref name="parent"/>.</summary>
    public static BulletPool Create(GameObject bulletPrefab, int size, Transform? parent)
    {
        var go = GameObject.Create("BulletPool", parent);
        var bulletPool = go.AddComponent<BulletPool>();
        bulletPool.bulletPrefab = bulletPrefab;
        bulletPool.initialSize = size;
        bulletPool.EnsureFilled();
        return bulletPool;
    }

    protected override void Awake()
    {
        if (bulletPrefab is not null) EnsureFilled();
    }

    private ObjectPool EnsureFilled()
    {
        if (pool is not null) return pool;
        if (bulletPrefab is null) throw new InvalidOperationException("The bullet pool has no bullet template.");
        RunnerLayers.Setup();
        pool = ObjectPool.Create(bulletPrefab, initialSize, "Bullets", transform);
        return pool;
    }

    /// <summary>Bullets waiting in the pool.</summary>
    public int countInactive => pool?.countInactive ?? 0;

    /// <summary>Bullets in flight.</summary>
    public int countActive => pool?.countActive ?? 0;

    /// <summary>A bullet from the pool, placed at <paramref name="position"/> before it wakes so it never touches where it was.</summary>
    public Bullet Take(Vector3 position)
    {
        var go = EnsureFilled().Take(position, Quaternion.identity);
        var bullet = go.GetComponent<Bullet>() ?? throw new InvalidOperationException("The bullet template has no Bullet.");
        bullet.home = this;
        return bullet;
    }

    /// <summary>Puts a bullet back (deactivated, which also stops its range timer). Returning twice is harmless.</summary>
    public void Return(Bullet bullet) => pool?.Return(bullet.gameObject);
}
