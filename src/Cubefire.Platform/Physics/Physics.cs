namespace Cubefire.Platform;

/// <summary>World-wide physics settings and queries. Queries see triggers too and report each collider once.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;

    private static readonly Collider[] none = [];

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) in each new world.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current?.gravity ?? PhysicsWorld.DefaultGravity;
        set
        {
            if (PhysicsWorld.Current is { } w) w.gravity = value;
        }
    }

    /// <summary>The nearest collider on the masked layers that the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (PhysicsWorld.Current is { } w) return w.queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);
        hitInfo = default;
        return false;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider on the masked layers whose volume meets the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        if (PhysicsWorld.Current is not { } w) return none;
        var list = w.queries.OverlapSphere(position, radius, layerMask);
        return list.Count == 0 ? none : list.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere"/>, filling <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (PhysicsWorld.Current is not { } w) return 0;
        return CopyTo(w.queries.OverlapSphere(position, radius, layerMask), results);
    }

    /// <summary>Every collider on the masked layers whose volume meets the capsule from <paramref name="point0"/> to <paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers)
    {
        if (PhysicsWorld.Current is not { } w) return none;
        var list = w.queries.OverlapCapsule(point0, point1, radius, layerMask);
        return list.Count == 0 ? none : list.ToArray();
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (PhysicsWorld.Current is not { } w) return 0;
        return CopyTo(w.queries.OverlapCapsule(point0, point1, radius, layerMask), results);
    }

    private static int CopyTo(List<Collider> found, Collider[] results)
    {
        int n = System.Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    /// <summary>Makes two colliders pass through each other (and raise no trigger events), or collide again.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsWorld.Current?.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
        => PhysicsWorld.Current?.GetIgnoreCollision(collider1, collider2) ?? false;

    /// <summary>Makes every collider of one layer pass through every collider of the other (the same layer is allowed).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => PhysicsWorld.Current?.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => PhysicsWorld.Current?.GetIgnoreLayerCollision(layer1, layer2) ?? false;

    /// <summary>Brings bodies moved through their transforms up to date now instead of at the next step.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current?.SyncTransforms();
}
