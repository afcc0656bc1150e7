namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Everything drawn with one mesh this frame: solid instances and their outline hulls.</summary>
internal sealed class MeshBucket : IDisposable
{
    public readonly GpuMesh gpu;
    public readonly InstanceList opaque = new();

    /// <summary>Solid instances that need lighting per pixel: lit ones of a round mesh, and those with a pattern.</summary>
    public readonly InstanceList opaquePerPixel = new();
    public readonly InstanceList outlines = new();
    public readonly Vector3 halfExtent;

    /// <summary>Farthest vertex from the mesh's origin: the radius of a sphere around it that holds it all.</summary>
    public readonly float radius;
    public int lastUsedFrame;

    public MeshBucket(Mesh mesh)
    {
        gpu = new GpuMesh(mesh);
        var max = Vector3.Zero;
        float r2 = 0f;
        foreach (var v in mesh.vertexSpan)
        {
            max = Vector3.Max(max, Vector3.Abs(v));
            r2 = MathF.Max(r2, v.LengthSquared());
        }
        halfExtent = max;
        radius = MathF.Sqrt(r2);
    }

    /// <summary>
    /// Whether an instance with <paramref name="look"/> looks the same lit at its corners (see <see cref="WorldShader"/>):
    /// without a pattern, and unlit or of a mesh whose faces are flat.
    /// </summary>
    public bool LitAtCorners(Vector4 look) => look.Y == 0f && (look.X > 0.5f || gpu.flat);

    public void Clear()
    {
        opaque.Clear();
        opaquePerPixel.Clear();
        outlines.Clear();
    }

    public void Dispose() => gpu.Dispose();
}
