using Cubefire.Platform.Desktop.Native;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// Draws many copies of one platform mesh in as few calls as possible: the copies are moved into world space
/// on the CPU and sent as one vertex buffer per call. Software renderers run their per-instance work one
/// instance at a time, so this beats instanced drawing there and costs little on real graphics cards.
/// Every call of a frame gets a buffer of its own, so filling one never waits for a draw still in flight.
/// Triangles that a solid turns away from the viewer are left out of the call's indices: the renderer would cull
/// them anyway, after it has already shaded their corners and assembled them, which a software renderer does on
/// the thread that draws.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVerticesPerCall = ushort.MaxValue;

    private sealed class CallBuffer
    {
        public uint vao, vbo, ebo;
    }

    /// <summary>
    /// Which way the built-in meshes wind a triangle whose normal points out of the solid: +1 when the cross product
    /// of its first two edges points out, −1 when it points in. Every mesh of the game winds its faces the same way.
    /// </summary>
    private static readonly float OutwardWinding = WindingOf(Mesh.Cube);

    /// <summary>The same once placed in OpenGL's world: the mirror every model carries turns the winding over.</summary>
    private static readonly float OutwardWindingInGl = -OutwardWinding;

    private readonly List<CallBuffer> _buffers = new();
    private int _buffersUsed;
    private int _frame = -1;
    private ushort[] _triangles = [];
    private ushort[] _indices = [];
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
        _triangles = new ushort[t.Length - t.Length % 3];
        for (int i = 0; i < _triangles.Length; i++) _triangles[i] = (ushort)t[i];
        _indices = new ushort[_triangles.Length * System.Math.Min(_instancesPerCall, 64)];
        _vertices = new BatchVertex[v.Length * System.Math.Min(_instancesPerCall, 64)];
        indexCount = _triangles.Length;
    }

    /// <summary>Draws the mesh once per instance with the batch shader that is enabled.</summary>
    /// <param name="drop">The faces the pass culls, which need not be sent at all; <see cref="Facing.None"/> sends every triangle.</param>
    public void DrawInstances(ReadOnlySpan<InstanceData> instances, int frame, in Viewer viewer = default, Facing drop = Facing.None)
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
            int indices = Fill(instances.Slice(start, count), viewer, drop);
            if (indices == 0) continue;
            var buffer = NextBuffer();
            Rlgl.EnableVertexArray(buffer.vao);
            fixed (BatchVertex* p = _vertices) Rlgl.UpdateVertexBuffer(buffer.vbo, p, count * _positions.Length * BatchVertex.Size, 0);
            fixed (ushort* p = _indices) Rlgl.UpdateVertexBufferElements(buffer.ebo, p, indices * sizeof(ushort), 0);
            RlglExtra.DrawVertexArrayElements(0, indices, null);
            Rlgl.DisableVertexArray();
        }
    }

    /// <summary>Places the instances' corners in world space and writes the indices of the triangles to send; returns their count.</summary>
    private int Fill(ReadOnlySpan<InstanceData> instances, in Viewer viewer, Facing drop)
    {
        int n = _positions.Length;
        int needed = instances.Length * n;
        if (_vertices.Length < needed) Array.Resize(ref _vertices, System.Math.Max(needed, _vertices.Length * 2));
        if (_indices.Length < instances.Length * _triangles.Length)
            Array.Resize(ref _indices, System.Math.Max(instances.Length * _triangles.Length, _indices.Length * 2));
        int o = 0, written = 0;
        for (int k = 0; k < instances.Length; k++)
        {
            ref readonly var inst = ref instances[k];
            var m = inst.model;
            // A rotation times a scale: dividing a normal by each axis's squared scale gives the inverse-transpose.
            var inv2 = new Vector3(
                1f / MathF.Max(1e-12f, m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13),
                1f / MathF.Max(1e-12f, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
                1f / MathF.Max(1e-12f, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
            int first = o;
            for (int i = 0; i < n; i++)
            {
                ref var v = ref _vertices[o++];
                v.position = Vector3.Transform(_positions[i], m);
                v.normal = Vector3.TransformNormal(_normals[i] * inv2, m);
                v.uv = _uvs[i];
                v.color = inst.color;
                v.look = inst.look;
            }
            written = drop == Facing.None
                ? AllTriangles(first, written)
                : FacingTriangles(first, written, viewer, drop);
        }
        return written;
    }

    private int AllTriangles(int first, int written)
    {
        var t = _triangles;
        for (int i = 0; i < t.Length; i++) _indices[written++] = (ushort)(t[i] + first);
        return written;
    }

    /// <summary>
    /// The triangles of one placed instance that do not show the dropped side to the viewer. The renderer tells the
    /// sides by the winding on screen alone, whatever the model does (a mirrored model shows the inside of its far
    /// faces), so the test goes by the placed corners' winding too. Only triangles clearly turned the dropped way
    /// are left out; edge-on ones go to the renderer, which decides them as it always has.
    /// </summary>
    private int FacingTriangles(int first, int written, in Viewer viewer, Facing drop)
    {
        var t = _triangles;
        float side = drop == Facing.Back ? OutwardWindingInGl : -OutwardWindingInGl;
        for (int i = 0; i < t.Length; i += 3)
        {
            int a = first + t[i], b = first + t[i + 1], c = first + t[i + 2];
            var p0 = _vertices[a].position;
            var cross = Vector3.Cross(_vertices[b].position - p0, _vertices[c].position - p0);
            var toViewer = viewer.orthographic ? -viewer.forward : viewer.position - p0;
            float facing = side * Vector3.Dot(cross, toViewer);
            if (facing < -1e-3f * cross.Length() * toViewer.Length()) continue;
            _indices[written++] = (ushort)a;
            _indices[written++] = (ushort)b;
            _indices[written++] = (ushort)c;
        }
        return written;
    }

    private static float WindingOf(Mesh mesh)
    {
        var v = mesh.vertexSpan;
        var t = mesh.triangleSpan;
        var cross = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        return Vector3.Dot(cross, mesh.normalSpan[t[0]]) >= 0f ? 1f : -1f;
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
        b.ebo = Rlgl.LoadVertexBufferElement(null, _instancesPerCall * _triangles.Length * sizeof(ushort), true);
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
            RlglExtra.UnloadVertexBuffer(b.ebo);
            RlglExtra.UnloadVertexArray(b.vao);
        }
        _buffers.Clear();
        _buffersUsed = 0;
    }

    public void Dispose() => FreeGpu();
}
