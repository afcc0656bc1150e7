/*
 * Adds lower-case names and helpers to the System.Numerics types through extension blocks. A block
 * that names only a type adds static members, and one that names a receiver adds members read from
 * a value. The rotation members pass straight to Quat, so they share its degrees and axis order.
 */
namespace Cubefire.Platform;

/// <summary>The engine's vocabulary for vectors and rotations on top of System.Numerics.</summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 left => -Vector3.UnitX;
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            var d = target - current;
            float len = d.Length();
            // Returns the target itself once it is within reach, so repeated steps end exactly on
            // it. From 0 to 10 along x with a step of 3, the results are 3, 6, 9 and 10. The tiny
            // length test avoids dividing by zero when maxDistance is negative.
            return len <= maxDistance || len < 1e-9f ? target : current + d / len * maxDistance;
        }

        public static Vector3 ClampMagnitude(Vector3 v, float max)
        {
            float l = v.Length();
            // The l > 0 test matters only for a negative max, where a zero vector would otherwise
            // be divided by its own length.
            return l > max && l > 0f ? v / l * max : v;
        }

        // Vector3.Lerp extrapolates when t is outside 0 to 1; clamping t keeps the result between
        // a and b.
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
    }

    extension(Vector3 v)
    {
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        // Vectors shorter than 1e-10 give zero, since normalizing a zero vector would produce NaN.
        public Vector3 normalized => v.LengthSquared() < 1e-20f ? Vector3.Zero : Vector3.Normalize(v);
        public Vector3 WithX(float x) => new(x, v.Y, v.Z);
        public Vector3 WithY(float y) => new(v.X, y, v.Z);
        public Vector3 WithZ(float z) => new(v.X, v.Y, z);
    }

    extension(Vector2 v)
    {
        public float x => v.X;
        public float y => v.Y;
        public float magnitude => v.Length();
    }

    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;
        public static Quaternion Euler(float x, float y, float z) => Quat.Euler(x, y, z);
        public static Quaternion Euler(Vector3 e) => Quat.Euler(e);
        public static Quaternion AngleAxis(float angle, Vector3 axis) => Quat.AngleAxis(angle, axis);
        public static Quaternion LookRotation(Vector3 forward) => Quat.LookRotation(forward);
        public static Quaternion LookRotation(Vector3 forward, Vector3 up) => Quat.LookRotation(forward, up);
    }

    extension(Quaternion q)
    {
        public Vector3 eulerAngles => Quat.ToEuler(q);
    }
}
