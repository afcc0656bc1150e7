using Cubefire.Platform.Desktop.Native;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// A platform mesh on the graphics card, with an instance buffer: every object drawn with this mesh in a pass
/// goes out in one instanced draw call.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const uint PositionAttrib = 0, UvAttrib = 1, NormalAttrib = 2, InstanceAttrib = 8;

    private uint _vao, _positions, _uvs, _normals, _indices, _instances;
    private int _instanceCapacity;

    public readonly Mesh source;
    public int uploadedVersion { get; private set; } = -1;
    public int indexCount { get; private set; }

    public GpuMesh(Mesh source)
    {
        this.source = source;
        Upload();
    }

    /// <summary>Sends the geometry again when the mesh changed since the last upload.</summary>
    public void Refresh()
    {
        if (uploadedVersion != source.version) Upload();
    }

    private void Upload()
    {
        FreeGeometry();
        uploadedVersion = source.version;
        var v = source.vertexSpan;
        var t = source.triangleSpan;
        if (v.Length == 0 || t.Length == 0 || v.Length > ushort.MaxValue)
        {
            if (v.Length > ushort.MaxValue) Debug.LogWarning($"Mesh '{source.name}' has more than {ushort.MaxValue} vertices and is not drawn.");
            indexCount = 0;
            return;
        }

        var normals = new Vector3[v.Length];
        source.normalSpan[..System.Math.Min(v.Length, source.normalSpan.Length)].CopyTo(normals);
        var uvs = new Vector2[v.Length];
        source.uvSpan[..System.Math.Min(v.Length, source.uvSpan.Length)].CopyTo(uvs);
        var idx = new ushort[t.Length];
        for (int i = 0; i < t.Length; i++) idx[i] = (ushort)t[i];

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = v) _positions = Rlgl.LoadVertexBuffer(p, v.Length * 12, false);
        Rlgl.SetVertexAttribute(PositionAttrib, 3, RlglExtra.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionAttrib);
        fixed (Vector2* p = uvs) _uvs = Rlgl.LoadVertexBuffer(p, uvs.Length * 8, false);
        Rlgl.SetVertexAttribute(UvAttrib, 2, RlglExtra.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(UvAttrib);
        fixed (Vector3* p = normals) _normals = Rlgl.LoadVertexBuffer(p, normals.Length * 12, false);
        Rlgl.SetVertexAttribute(NormalAttrib, 3, RlglExtra.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalAttrib);
        fixed (ushort* p = idx) _indices = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        indexCount = idx.Length;
        _instanceCapacity = 0;
        EnsureInstanceCapacity(64);
        Rlgl.DisableVertexArray();
    }

    private void EnsureInstanceCapacity(int count)
    {
        if (count <= _instanceCapacity) return;
        int capacity = System.Math.Max(64, _instanceCapacity);
        while (capacity < count) capacity *= 2;
        Rlgl.EnableVertexArray(_vao);
        if (_instances != 0) RlglExtra.UnloadVertexBuffer(_instances);
        _instances = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Size, true);
        for (uint i = 0; i < 6; i++)
        {
            Rlgl.SetVertexAttribute(InstanceAttrib + i, 4, RlglExtra.Float, false, InstanceData.Size, (int)(i * 16));
            Rlgl.EnableVertexAttribute(InstanceAttrib + i);
            RlglExtra.SetVertexAttributeDivisor(InstanceAttrib + i, 1);
        }
        _instanceCapacity = capacity;
    }

    /// <summary>Draws the mesh once per instance with the shader that is enabled.</summary>
    public void DrawInstances(ReadOnlySpan<InstanceData> instances)
    {
        if (indexCount == 0 || instances.Length == 0) return;
        EnsureInstanceCapacity(instances.Length);
        fixed (InstanceData* p = instances) Rlgl.UpdateVertexBuffer(_instances, p, instances.Length * InstanceData.Size, 0);
        Rlgl.EnableVertexArray(_vao);
        RlglExtra.DrawVertexArrayElementsInstanced(0, indexCount, null, instances.Length);
        Rlgl.DisableVertexArray();
    }

    private void FreeGeometry()
    {
        if (_vao == 0) return;
        RlglExtra.UnloadVertexBuffer(_positions);
        RlglExtra.UnloadVertexBuffer(_uvs);
        RlglExtra.UnloadVertexBuffer(_normals);
        RlglExtra.UnloadVertexBuffer(_indices);
        if (_instances != 0) RlglExtra.UnloadVertexBuffer(_instances);
        RlglExtra.UnloadVertexArray(_vao);
        _vao = _positions = _uvs = _normals = _indices = _instances = 0;
        _instanceCapacity = 0;
    }

    public void Dispose() => FreeGeometry();
}
