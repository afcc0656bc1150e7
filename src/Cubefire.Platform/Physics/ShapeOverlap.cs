using Jitter2.Collision;

namespace Cubefire.Platform;

/// <summary>Whether two colliders' volumes meet where their bodies stand now.</summary>
internal static class ShapeOverlap
{
    internal static bool Test(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (Jitter2.LinearMath.JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        // Balls against boxes and balls (bullets against volumes) have an exact answer that is much cheaper.
        if (a.geometry.kind == ShapeGeometry.Kind.Sphere)
            return ShapeGeometry.BallOverlaps(WorldCenter(a), a.geometry.radius, b.geometry, JitterMath.ToNumerics(bb.Position), JitterMath.ToNumerics(bb.Orientation))
                ?? NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
        if (b.geometry.kind == ShapeGeometry.Kind.Sphere)
            return ShapeGeometry.BallOverlaps(WorldCenter(b), b.geometry.radius, a.geometry, JitterMath.ToNumerics(ba.Position), JitterMath.ToNumerics(ba.Orientation))
                ?? NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private static Vector3 WorldCenter(ColliderShape s)
    {
        var body = s.RigidBody;
        return JitterMath.ToNumerics(body.Position) + Vector3.Transform(s.geometry.offset, JitterMath.ToNumerics(body.Orientation));
    }
}
