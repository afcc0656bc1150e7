using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefire.Platform;

/// <summary>The simulation's view of one collider: its volume in the frame of the body that carries it.</summary>
internal sealed class ColliderShape : RigidBodyShape
{
    internal readonly Collider collider;
    internal ShapeGeometry geometry;
    /// <summary>
    /// How far the trigger's body was carried by its transform since the last step. The box reaches back over that path
    /// so the volumes it crossed are paired with it, however far one step carried it.
    /// </summary>
    internal Vector3 sweep;

    internal ColliderShape(Collider collider) => this.collider = collider;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var s = geometry.Support(JitterMath.ToNumerics(direction));
        result = new JVector(s.X, s.Y, s.Z);
    }

    public override void GetCenter(out JVector point) => point = JitterMath.ToJitter(geometry.offset);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var p = JitterMath.ToNumerics(position);
        var q = JitterMath.ToNumerics(orientation);
        geometry.WorldBounds(p, q, out var min, out var max);
        if (sweep != Vector3.Zero)
        {
            geometry.WorldBounds(p - sweep, q, out var fromMin, out var fromMax);
            min = Vector3.Min(min, fromMin);
            max = Vector3.Max(max, fromMax);
        }
        box = new JBoundingBox(JitterMath.ToJitter(min), JitterMath.ToJitter(max));
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        geometry.MassInertia(out mass, out var i);
        inertia = JitterMath.ToJitter(i);
        com = JitterMath.ToJitter(geometry.offset);
    }
}
