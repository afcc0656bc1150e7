using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefire.Platform;

/// <summary>The simulation's view of one collider: its volume in the frame of the body that carries it.</summary>
internal sealed class ColliderShape : RigidBodyShape
{
    internal readonly Collider collider;
    internal ShapeGeometry geometry;

    internal ColliderShape(Collider collider) => this.collider = collider;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var s = geometry.Support(JitterMath.ToNumerics(direction));
        result = new JVector(s.X, s.Y, s.Z);
    }

    public override void GetCenter(out JVector point) => point = JitterMath.ToJitter(geometry.offset);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        geometry.WorldBounds(JitterMath.ToNumerics(position), JitterMath.ToNumerics(orientation), out var min, out var max);
        box = new JBoundingBox(JitterMath.ToJitter(min), JitterMath.ToJitter(max));
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        geometry.MassInertia(out mass, out var i);
        inertia = JitterMath.ToJitter(i);
        com = JitterMath.ToJitter(geometry.offset);
    }
}
