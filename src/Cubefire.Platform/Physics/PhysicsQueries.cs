/*
 * Answers queries in two stages: the simulation's tree narrows the colliders down, then their
 * exact shapes decide. A query with usable arguments first syncs transforms, so bodies moved since
 * the last step are found at their new place. Overlap queries return one shared list that the next
 * overlap query clears, so callers must copy what they keep.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cubefire.Platform;

/// <summary>Ray and overlap queries through the simulation's bounding-box tree, then the exact shapes.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld owner;
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly List<Collider> found = new(64);
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    /// <summary>
    /// Set before each cast, because the filter delegates are made once in the constructor and read
    /// the mask from here.
    /// </summary>
    private int rayMask;

    internal PhysicsQueries(PhysicsWorld owner)
    {
        this.owner = owner;
        rayPre = AcceptRayCandidate;
        rayPost = AcceptRayHit;
    }

    private static bool InMask(Collider c, int mask)
    {
        int layer = c.gameObject.layer;
        return (uint)layer < Layers.Count && (mask & (1 << layer)) != 0;
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy)
        => proxy is ColliderShape s && s.collider.registered && InMask(s.collider, rayMask);

    // A ray that starts inside a collider does not hit that collider.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result)
        => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float len = direction.Length();
        // Written as negated comparisons so that NaN is rejected along with zero length and
        // non-positive distances.
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        owner.SyncTransforms();
        rayMask = layerMask;
        var tree = owner.world.DynamicTree;
        bool ok = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(JitterMath.ToJitter(origin), JitterMath.ToJitter(dir), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(JitterMath.ToJitter(origin), JitterMath.ToJitter(dir), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!ok || proxy is not ColliderShape shape) return false;
        hit.collider = shape.collider;
        // The direction was normalized, so lambda is a distance in world units: direction (0, 0,
        // 5) with lambda 3 hits at origin + (0, 0, 3).
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = JitterMath.ToNumerics(normal);
        return true;
    }

    internal List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        found.Clear();
        // A negative or NaN radius finds nothing; zero is raised to a tiny sphere below.
        if (!(radius >= 0f)) return found;
        radius = MathF.Max(radius, 1e-5f);
        var query = SupportPrimitives.CreateSphere(radius);
        var r = new Vector3(radius);
        Collect(query, JQuaternion.Identity, center, center - r, center + r, layerMask);
        return found;
    }

    internal List<Collider> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask)
    {
        found.Clear();
        if (!(radius >= 0f)) return found;
        radius = MathF.Max(radius, 1e-5f);
        var axis = point1 - point0;
        float length = axis.Length();
        // Ends this close give no dependable axis to divide by, so the capsule becomes a sphere.
        if (length < 1e-6f) return OverlapSphere(point0, radius, layerMask);
        // The capsule is built along Y, then turned. Ends (0, 0, 0) and (4, 0, 0) with radius 1
        // give half length 2, centre (2, 0, 0) and a box from (-1, -1, -1) to (5, 1, 1).
        var query = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
        var turn = JQuaternion.CreateFromToRotation(JVector.UnitY, JitterMath.ToJitter(axis / length));
        var r = new Vector3(radius);
        Collect(query, turn, (point0 + point1) * 0.5f, Vector3.Min(point0, point1) - r, Vector3.Max(point0, point1) + r, layerMask);
        return found;
    }

    private void Collect<T>(in T query, in JQuaternion orientation, Vector3 center, Vector3 min, Vector3 max, int layerMask)
        where T : ISupportMappable
    {
        owner.SyncTransforms();
        candidates.Clear();
        var box = new JBoundingBox(JitterMath.ToJitter(min), JitterMath.ToJitter(max));
        owner.world.DynamicTree.Query(candidates, box);
        var position = JitterMath.ToJitter(center);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape s || !s.collider.registered || !InMask(s.collider, layerMask)) continue;
            var body = s.RigidBody;
            if (body is null) continue;
            // A box match alone is not enough: a swept trigger's box reaches beyond its shape.
            if (NarrowPhase.Overlap(query, s, orientation, body.Orientation, position, body.Position)) found.Add(s.collider);
        }
        // Drops the references, so the list keeps no shape alive between queries.
        candidates.Clear();
    }
}
