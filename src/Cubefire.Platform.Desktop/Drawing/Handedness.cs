namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// The one place where the game's left-handed world (+x right, +y up, +z forward) becomes the right-handed
/// world OpenGL and raylib draw in: z is negated. Meshes are uploaded unchanged; every model matrix gets the
/// mirror appended, and so does the camera, so the picture is the one the game's camera sees. The picture is
/// not mirrored, so the game's front faces still wind clockwise on screen: passes cull OpenGL's front
/// (counter-clockwise) faces to drop the game's back faces, see <see cref="CullGameBackFaces"/>.
/// </summary>
internal static class Handedness
{
    /// <summary>The mirror z → −z (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>rlgl's cull mode that hides the game's back faces (OpenGL calls them front faces).</summary>
    public const int CullGameBackFaces = Native.RlglExtra.CullFront;

    /// <summary>rlgl's cull mode that hides the game's front faces, for outline hulls.</summary>
    public const int CullGameFrontFaces = Native.RlglExtra.CullBack;

    public static Vector3 ToGl(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A game model matrix (local → game world) as local → GL world.</summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 gameModel) => gameModel * Mirror;

    /// <summary>
    /// The GL view matrix of a game camera at <paramref name="position"/> turned by <paramref name="rotation"/>:
    /// the camera looks along its game forward (+z), which the mirror turns into GL's −z.
    /// </summary>
    public static Matrix4x4 ViewToGl(Vector3 position, Quaternion rotation)
    {
        var cameraToGl = Mirror * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * Mirror;
        Matrix4x4.Invert(cameraToGl, out var view);
        return view;
    }

    /// <summary>An OpenGL perspective projection (depth to −1 … 1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>An OpenGL orthographic projection showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float h = MathF.Max(1e-4f, halfHeight);
        return new Matrix4x4(
            1f / (h * aspect), 0, 0, 0,
            0, 1f / h, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
