using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cubefire.Platform;

/// <summary>Whether two colliders' volumes meet where their bodies stand now, or anywhere along the way a step carried them.</summary>
internal static class ShapeOverlap
{
    // A bounded cost per pair: a path longer than this many probes is probed more coarsely.
    private const int MaxProbes = 64;

    internal static bool Test(ColliderShape a, ColliderShape b)
    {
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return TestAt(a, b, JitterMath.ToNumerics(ba.Position), JitterMath.ToNumerics(bb.Position));
    }

    /// <summary>
    /// Like <see cref="Test"/>, but also along the straight paths the two bodies were carried since the last step,
    /// probed at intervals of half the thicker shape so that a volume thinner than one step's travel is not skipped.
    /// </summary>
    internal static bool TestSwept(ColliderShape a, ColliderShape b)
    {
        var relative = a.sweep - b.sweep;
        if (relative == Vector3.Zero) return Test(a, b);
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        var pa = JitterMath.ToNumerics(a.RigidBody.Position);
        var pb = JitterMath.ToNumerics(b.RigidBody.Position);
        float spacing = 0.5f * MathF.Max(a.geometry.thickness, b.geometry.thickness);
        float distance = relative.Length();
        int probes = spacing > 0f ? (int)MathF.Ceiling(distance / spacing) : MaxProbes;
        probes = Math.Clamp(probes, 1, MaxProbes);
        // From where they stand now back to where they started, so the usual case answers on the first probe.
        for (int k = 0; k <= probes; k++)
        {
            float back = (float)k / probes;
            if (TestAt(a, b, pa - a.sweep * back, pb - b.sweep * back)) return true;
        }
        return false;
    }

    private static bool TestAt(ColliderShape a, ColliderShape b, Vector3 pa, Vector3 pb)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var qa = JitterMath.ToNumerics(ba.Orientation);
        var qb = JitterMath.ToNumerics(bb.Orientation);
        a.geometry.WorldBounds(pa, qa, out var minA, out var maxA);
        b.geometry.WorldBounds(pb, qb, out var minB, out var maxB);
        if (Apart(minA, maxA, minB, maxB)) return false;
        // Balls against boxes and balls (bullets against volumes) have an exact answer that is much cheaper.
        if (a.geometry.kind == ShapeGeometry.Kind.Sphere)
            return ShapeGeometry.BallOverlaps(pa + Vector3.Transform(a.geometry.offset, qa), a.geometry.radius, b.geometry, pb, qb)
                ?? Narrow(a, b, ba, bb, pa, pb);
        if (b.geometry.kind == ShapeGeometry.Kind.Sphere)
            return ShapeGeometry.BallOverlaps(pb + Vector3.Transform(b.geometry.offset, qb), b.geometry.radius, a.geometry, pa, qa)
                ?? Narrow(a, b, ba, bb, pa, pb);
        return Narrow(a, b, ba, bb, pa, pb);
    }

    private static bool Apart(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB)
        => maxA.X < minB.X || maxA.Y < minB.Y || maxA.Z < minB.Z || maxB.X < minA.X || maxB.Y < minA.Y || maxB.Z < minA.Z;

    private static bool Narrow(ColliderShape a, ColliderShape b, Jitter2.Dynamics.RigidBody ba, Jitter2.Dynamics.RigidBody bb, Vector3 pa, Vector3 pb)
        => NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, JitterMath.ToJitter(pa), JitterMath.ToJitter(pb));
}
