/*
 * Collects quads on the CPU and copies them to the GPU only when they are drawn. Add appends four
 * corners to a growing array, AddTo feeds the same data to a digest, and Draw uploads it and
 * issues one indexed call. Clear starts a new round but keeps the memory. The caller must have
 * bound the shader and texture before Draw, which sets neither.
 */
using System.Runtime.InteropServices;
using Cubefire.Platform.Desktop.Native;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Textured, coloured quads in world space, collected over a frame and sent in one draw call.</summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 position;
        public Vector2 uv;
        public Vector4 color;
    }

    /// <summary>
    /// Three, two and four floats of 4 bytes each: 12 + 8 + 16 = 36, so it must change together
    /// with Vertex and the attribute offsets in Grow.
    /// </summary>
    private const int VertexSize = 36;
    /// <summary>
    /// Indices are 16 bits wide: 16384 quads of 4 corners use vertices 0 to 65535, exactly what a
    /// ushort can hold.
    /// </summary>
    private const int MaxQuads = 16384;

    private Vertex[] _vertices = new Vertex[4 * 256];
    private int _quads;
    private uint _vao, _vbo, _ebo;
    private int _gpuQuads;

    public int count => _quads;

    public void Clear() => _quads = 0;

    /// <summary>Adds the collected quads to a digest of the picture.</summary>
    public void AddTo(ref HashCode hash)
    {
        // Only the live part of the array is hashed, because slots past it still hold quads from
        // earlier rounds.
        hash.Add(_quads);
        hash.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<Vertex>(_vertices, 0, _quads * 4)));
    }

    /// <summary>Adds a quad from its four corners (bottom-left, top-left, top-right, bottom-right) and texture rectangle.</summary>
    public void Add(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector2 uvMin, Vector2 uvMax, Vector4 color)
    {
        // Quads beyond the limit are dropped silently, since their indices would wrap round.
        if (_quads >= MaxQuads) return;
        if ((_quads + 1) * 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        int i = _quads * 4;
        // Texture rows run top to bottom, so the top edge takes the smaller v.
        _vertices[i] = new Vertex { position = bl, uv = new Vector2(uvMin.X, uvMax.Y), color = color };
        _vertices[i + 1] = new Vertex { position = tl, uv = uvMin, color = color };
        _vertices[i + 2] = new Vertex { position = tr, uv = new Vector2(uvMax.X, uvMin.Y), color = color };
        _vertices[i + 3] = new Vertex { position = br, uv = uvMax, color = color };
        _quads++;
    }

    public void Draw()
    {
        if (_quads == 0) return;
        if (_quads > _gpuQuads) Grow(_quads);
        fixed (Vertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, _quads * 4 * VertexSize, 0);
        Rlgl.EnableVertexArray(_vao);
        RlglExtra.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
    }

    private void Grow(int quads)
    {
        // Doubles from 256, so 300 quads get room for 512. It reads the old capacity before
        // FreeGpu zeroes it; old contents need no copy, as Draw uploads everything next.
        int capacity = System.Math.Max(256, _gpuQuads);
        while (capacity < quads) capacity *= 2;
        capacity = System.Math.Min(capacity, MaxQuads);
        FreeGpu();
        var indices = new ushort[capacity * 6];
        for (int q = 0; q < capacity; q++)
        {
            // Two triangles share the diagonal from bottom-left to top-right: corners 0, 1, 2 and
            // 0, 2, 3.
            int v = q * 4, k = q * 6;
            indices[k] = (ushort)v;
            indices[k + 1] = (ushort)(v + 1);
            indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v;
            indices[k + 4] = (ushort)(v + 2);
            indices[k + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * 4 * VertexSize, true);
        // Locations 0, 1 and 3 match the layout in TextShader's vertex source.
        Rlgl.SetVertexAttribute(0, 3, RlglExtra.Float, false, VertexSize, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, RlglExtra.Float, false, VertexSize, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, RlglExtra.Float, false, VertexSize, 20);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
        _gpuQuads = capacity;
    }

    private void FreeGpu()
    {
        if (_vao == 0) return;
        RlglExtra.UnloadVertexBuffer(_vbo);
        RlglExtra.UnloadVertexBuffer(_ebo);
        RlglExtra.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
        _gpuQuads = 0;
    }

    public void Dispose() => FreeGpu();
}
