using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>One vertex of a batch, already in OpenGL world space, carrying its object's colour and look.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public Vector3 position;
    public Vector3 normal;
    public Vector2 uv;
    public Vector4 color;

    /// <summary>x: 1 when unlit; y: texture pattern; z, w: texture offset.</summary>
    public Vector4 look;

    public const int Size = 64;
}
