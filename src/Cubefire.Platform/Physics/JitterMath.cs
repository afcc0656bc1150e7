/*
 * Copies vectors, quaternions and symmetric matrices component by component between the two math
 * libraries, and multiplies a vector by a simulation matrix directly.
 */
using Jitter2.LinearMath;

namespace Cubefire.Platform;

/// <summary>Conversions between the game's vectors and the simulation's.</summary>
internal static class JitterMath
{
    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Reads only the upper triangle, so the input must be symmetric: M21, M31 and M32 are dropped.
    /// </summary>
    internal static JSymmetricMatrix ToJitter(in Matrix4x4 m) => new(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);

    internal static Vector3 Transform(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
}
