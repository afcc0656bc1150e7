using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// What the world shader needs per drawn object. The model matrix is stored as System.Numerics lays it out,
/// which OpenGL reads column by column as the transposed matrix its column vectors want.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 model;
    public Vector4 color;

    /// <summary>x: 1 when unlit; y: texture pattern; z, w: texture offset.</summary>
    public Vector4 look;

    public const int Size = 96;
}
