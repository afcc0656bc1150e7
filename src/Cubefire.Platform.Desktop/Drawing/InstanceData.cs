using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>One object to draw with a mesh: where it is (already in OpenGL world space), its colour and its look.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 model;
    public Vector4 color;

    /// <summary>x: 1 when unlit; y: texture pattern; z, w: texture offset.</summary>
    public Vector4 look;
}
