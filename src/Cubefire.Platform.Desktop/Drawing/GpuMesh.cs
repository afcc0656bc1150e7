using Cubefire.Platform.Desktop.Native;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// Draws many copies of one platform mesh in as few calls as possible: the copies are moved into world space
/// on the CPU and sent as one vertex buffer per call. Software renderers run their per-instance work one
/// instance at a time, so this beats instanced drawing there and costs little on real graphics cards.
/// Every call of a frame gets a buffer of its own, so filling one never waits for a draw still in flight.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVerticesPerCall = ushort.MaxValue;

    private sealed class CallBuffer
    {
        public uint vao, vbo;
    }

    private readonly List<CallBuffer> _buffers = new();
    private int _buffersUsed;
    private int _frame = -1;
    private uint _ebo;
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private BatchVertex[] _vertices = [];
    private int _instancesPerCall;

    public readonly Mesh source;
    public int uploadedVersion { get; private set; } = -1;
    public int indexCount { get; private set; }

    /// <summary>Whether the three corners of every triangle share one normal: lit at the corners, a face looks as lit per pixel.</summary>
    public bool flat { get; private set; }

    public GpuMesh(Mesh source)
    {
        this.source = source;
        Upload();
    }

    /// <summary>Takes the geometry again when the mesh changed since the last upload.</summary>
    public void Refresh()
    {
        if (uploadedVersion != source.version) Upload();
    }

    private void Upload()
    {
        FreeGpu();
        uploadedVersion = source.version;
        var v = source.vertexSpan;
        var t = source.triangleSpan;
        indexCount = 0;
        if (v.Length == 0 || t.Length == 0) return;
        if (v.Length > MaxVerticesPerCall)
        {
            Debug.LogWarning($"Mesh '{source.name}' has more than {MaxVerticesPerCall} vertices and is not drawn.");
            return;
        }
        _positions = v.ToArray();
        _normals = new Vector3[v.Length];
        source.normalSpan[..System.Math.Min(v.Length, source.normalSpan.Length)].CopyTo(_normals);
        _uvs = new Vector2[v.Length];
        source.uvSpan[..System.Math.Min(v.Length, source.uvSpan.Length)].CopyTo(_uvs);

        flat = true;
        for (int i = 0; i + 2 < t.Length && flat; i += 3)
        {
            var n0 = _normals[t[i]];
            flat = Vector3.DistanceSquared(n0, _normals[t[i + 1]]) < 1e-10f && Vector3.DistanceSquared(n0, _normals[t[i + 2]]) < 1e-10f;
        }

        _instancesPerCall = System.Math.Max(1, System.Math.Min(1024, MaxVerticesPerCall / v.Length));
        var indices = new ushort[t.Length * _instancesPerCall];
        for (int k = 0; k < _instancesPerCall; k++)
            for (int i = 0; i < t.Length; i++) indices[k * t.Length + i] = (ushort)(t[i] + k * v.Length);
        // The index buffer is bound inside each call's vertex array; make it while none is bound.
        Rlgl.DisableVertexArray();
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        _vertices = new BatchVertex[v.Length * System.Math.Min(_instancesPerCall, 64)];
        indexCount = t.Length;
    }

    /// <summary>Draws the mesh once per instance with the batch shader that is enabled.</summary>
    public void DrawInstances(ReadOnlySpan<InstanceData> instances, int frame)
    {
        if (indexCount == 0 || instances.Length == 0) return;
        if (frame != _frame)
        {
            _frame = frame;
            _buffersUsed = 0;
        }
        for (int start = 0; start < instances.Length; start += _instancesPerCall)
        {
            int count = System.Math.Min(_instancesPerCall, instances.Length - start);
            Fill(instances.Slice(start, count));
            var buffer = NextBuffer();
            fixed (BatchVertex* p = _vertices) Rlgl.UpdateVertexBuffer(buffer.vbo, p, count * _positions.Length * BatchVertex.Size, 0);
            Rlgl.EnableVertexArray(buffer.vao);
            RlglExtra.DrawVertexArrayElements(0, count * indexCount, null);
            Rlgl.DisableVertexArray();
        }
    }

    private void Fill(ReadOnlySpan<InstanceData> instances)
    {
        int n = _positions.Length;
        int needed = instances.Length * n;
        if (_vertices.Length < needed) Array.Resize(ref _vertices, System.Math.Max(needed, _vertices.Length * 2));
        int o = 0;
        for (int k = 0; k < instances.Length; k++)
        {
            ref readonly var inst = ref instances[k];
            var m = inst.model;
            // A rotation times a scale: dividing a normal by each axis's squared scale gives the inverse-transpose.
            var inv2 = new Vector3(
                1f / MathF.Max(1e-12f, m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13),
                1f / MathF.Max(1e-12f, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
                1f / MathF.Max(1e-12f, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
            for (int i = 0; i < n; i++)
            {
                ref var v = ref _vertices[o++];
                v.position = Vector3.Transform(_positions[i], m);
                v.normal = Vector3.TransformNormal(_normals[i] * inv2, m);
                v.uv = _uvs[i];
                v.color = inst.color;
                v.look = inst.look;
            }
        }
    }

    private CallBuffer NextBuffer()
    {
        if (_buffersUsed < _buffers.Count) return _buffers[_buffersUsed++];
        var b = new CallBuffer { vao = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(b.vao);
        b.vbo = Rlgl.LoadVertexBuffer(null, _instancesPerCall * _positions.Length * BatchVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 3, RlglExtra.Float, false, BatchVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, RlglExtra.Float, false, BatchVertex.Size, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, RlglExtra.Float, false, BatchVertex.Size, 24);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, RlglExtra.Float, false, BatchVertex.Size, 32);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(4, 4, RlglExtra.Float, false, BatchVertex.Size, 48);
        Rlgl.EnableVertexAttribute(4);
        Rlgl.EnableVertexBufferElement(_ebo);
        Rlgl.DisableVertexArray();
        _buffers.Add(b);
        _buffersUsed++;
        return b;
    }

    private void FreeGpu()
    {
        foreach (var b in _buffers)
        {
            RlglExtra.UnloadVertexBuffer(b.vbo);
            RlglExtra.UnloadVertexArray(b.vao);
        }
        _buffers.Clear();
        _buffersUsed = 0;
        if (_ebo != 0) RlglExtra.UnloadVertexBuffer(_ebo);
        _ebo = 0;
    }

    public void Dispose() => FreeGpu();
}
