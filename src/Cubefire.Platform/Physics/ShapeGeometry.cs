namespace Cubefire.Platform;

/// <summary>
/// A box, sphere or capsule placed in the frame of the body that carries it: everything the simulation,
/// the queries and <see cref="Collider.bounds"/> need to know about one collider's volume.
/// </summary>
internal struct ShapeGeometry
{
    internal enum Kind : byte
    {
        Box,
        Sphere,
        Capsule,
    }

    internal const float MinSize = 1e-4f;

    internal Kind kind;
    internal Vector3 offset;
    /// <summary>The shape's own axes in the body frame (a rotation; unit and orthogonal).</summary>
    internal Vector3 axisX, axisY, axisZ;
    internal Vector3 halfExtents;
    internal float radius;
    /// <summary>Half the length of a capsule's straight part, which runs along <see cref="axisY"/>.</summary>
    internal float halfLength;

    internal void SetFrame(Vector3 position, Quaternion rotation)
    {
        offset = position;
        axisX = Vector3.Transform(Vector3.UnitX, rotation);
        axisY = Vector3.Transform(Vector3.UnitY, rotation);
        axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    internal readonly Vector3 Support(Vector3 d)
    {
        switch (kind)
        {
            case Kind.Box:
                return offset
                    + (Vector3.Dot(d, axisX) >= 0f ? axisX : -axisX) * halfExtents.X
                    + (Vector3.Dot(d, axisY) >= 0f ? axisY : -axisY) * halfExtents.Y
                    + (Vector3.Dot(d, axisZ) >= 0f ? axisZ : -axisZ) * halfExtents.Z;
            case Kind.Sphere:
                return offset + Direction(d) * radius;
            default:
                return offset + (Vector3.Dot(d, axisY) >= 0f ? axisY : -axisY) * halfLength + Direction(d) * radius;
        }
    }

    private static Vector3 Direction(Vector3 d)
    {
        float len = d.Length();
        return len > 1e-12f ? d / len : Vector3.UnitX;
    }

    /// <summary>The world box of the shape when its body stands at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    internal readonly void WorldBounds(Vector3 position, Quaternion rotation, out Vector3 min, out Vector3 max)
    {
        var c = position + Vector3.Transform(offset, rotation);
        var ay = Vector3.Abs(Vector3.Transform(axisY, rotation));
        Vector3 e;
        switch (kind)
        {
            case Kind.Box:
                var ax = Vector3.Abs(Vector3.Transform(axisX, rotation));
                var az = Vector3.Abs(Vector3.Transform(axisZ, rotation));
                e = ax * halfExtents.X + ay * halfExtents.Y + az * halfExtents.Z;
                break;
            case Kind.Sphere:
                e = new Vector3(radius);
                break;
            default:
                e = ay * halfLength + new Vector3(radius);
                break;
        }
        min = c - e;
        max = c + e;
    }

    /// <summary>The shape's thinnest measure across.</summary>
    internal readonly float thickness => kind == Kind.Box
        ? 2f * MathF.Min(halfExtents.X, MathF.Min(halfExtents.Y, halfExtents.Z))
        : 2f * radius;

    /// <summary>
    /// Whether a ball meets this shape standing at the given body pose; null where there is no closed form (capsules).
    /// </summary>
    internal static bool? BallOverlaps(Vector3 center, float radius, in ShapeGeometry other, Vector3 position, Quaternion rotation)
    {
        var c = position + Vector3.Transform(other.offset, rotation);
        var d = center - c;
        switch (other.kind)
        {
            case Kind.Sphere:
            {
                float r = radius + other.radius;
                return d.LengthSquared() <= r * r;
            }
            case Kind.Box:
            {
                var h = other.halfExtents;
                float x = Vector3.Dot(d, Vector3.Transform(other.axisX, rotation));
                float y = Vector3.Dot(d, Vector3.Transform(other.axisY, rotation));
                float z = Vector3.Dot(d, Vector3.Transform(other.axisZ, rotation));
                float ex = MathF.Max(MathF.Abs(x) - h.X, 0f);
                float ey = MathF.Max(MathF.Abs(y) - h.Y, 0f);
                float ez = MathF.Max(MathF.Abs(z) - h.Z, 0f);
                return ex * ex + ey * ey + ez * ez <= radius * radius;
            }
            default:
                return null;
        }
    }

    /// <summary>Mass at unit density and inertia about the body's origin, in the body frame.</summary>
    internal readonly void MassInertia(out float mass, out Matrix4x4 inertia)
    {
        // Principal moments in the shape's own axes (x, y, z), y being a capsule's long axis.
        Vector3 principal;
        switch (kind)
        {
            case Kind.Box:
            {
                var h = halfExtents;
                mass = 8f * h.X * h.Y * h.Z;
                principal = mass / 3f * new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y);
                break;
            }
            case Kind.Sphere:
                mass = 4f / 3f * MathF.PI * radius * radius * radius;
                principal = new Vector3(0.4f * mass * radius * radius);
                break;
            default:
            {
                float r = radius, l = 2f * halfLength;
                float mc = MathF.PI * r * r * l;
                float ms = 4f / 3f * MathF.PI * r * r * r;
                mass = mc + ms;
                float along = mc * r * r / 2f + 0.4f * ms * r * r;
                // The end caps sit about halfLength away from the centre, which the perpendicular moment must carry.
                float across = mc * (3f * r * r + l * l) / 12f + 0.4f * ms * r * r + ms * halfLength * halfLength;
                principal = new Vector3(across, along, across);
                break;
            }
        }

        // R · diag · Rᵀ, then the parallel-axis shift to the body origin.
        var rot = new Matrix4x4(
            axisX.X, axisY.X, axisZ.X, 0f,
            axisX.Y, axisY.Y, axisZ.Y, 0f,
            axisX.Z, axisY.Z, axisZ.Z, 0f,
            0f, 0f, 0f, 1f);
        var diag = Matrix4x4.CreateScale(principal);
        inertia = rot * diag * Matrix4x4.Transpose(rot);
        var d = offset;
        float dd = d.LengthSquared();
        inertia.M11 += mass * (dd - d.X * d.X);
        inertia.M22 += mass * (dd - d.Y * d.Y);
        inertia.M33 += mass * (dd - d.Z * d.Z);
        inertia.M12 -= mass * d.X * d.Y;
        inertia.M21 -= mass * d.X * d.Y;
        inertia.M13 -= mass * d.X * d.Z;
        inertia.M31 -= mass * d.X * d.Z;
        inertia.M23 -= mass * d.Y * d.Z;
        inertia.M32 -= mass * d.Y * d.Z;
        inertia.M44 = 1f;
    }
}
