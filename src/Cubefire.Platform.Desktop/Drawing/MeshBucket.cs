namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Everything drawn with one mesh this frame: solid instances and their outline hulls.</summary>
internal sealed class MeshBucket : IDisposable
{
    public readonly GpuMesh gpu;
    public readonly InstanceList opaque = new();
    public readonly InstanceList outlines = new();
    public readonly Vector3 halfExtent;
    public int lastUsedFrame;

    public MeshBucket(Mesh mesh)
    {
        gpu = new GpuMesh(mesh);
        var max = Vector3.Zero;
        foreach (var v in mesh.vertexSpan) max = Vector3.Max(max, Vector3.Abs(v));
        halfExtent = max;
    }

    public void Clear()
    {
        opaque.Clear();
        outlines.Clear();
    }

    public void Dispose() => gpu.Dispose();
}
