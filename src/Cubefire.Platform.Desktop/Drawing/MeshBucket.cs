namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Everything drawn with one mesh this frame: solid instances and their outline hulls.</summary>
internal sealed class MeshBucket : IDisposable
{
    public readonly GpuMesh gpu;
    public readonly InstanceList opaque = new();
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

    public void Clear()
    {
        opaque.Clear();
        outlines.Clear();
    }

    public void Dispose() => gpu.Dispose();
}
