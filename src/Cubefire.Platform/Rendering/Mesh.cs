namespace Cubefire.Platform;

/// <summary>
/// Triangle geometry in the object's local space. Triangles wind clockwise seen from their front side.
/// The built-in primitives are shared instances: copy one (<see cref="Mesh(Mesh)"/>) before changing it.
/// </summary>
public sealed class Mesh
{
    /// <summary>Which built-in shape this is, so the backend can draw all of a kind in one batch.</summary>
    public enum Primitive
    {
        None,
        Cube,
        Sphere,
        Cylinder,
        Capsule,
        Plane,
        Quad,
    }

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public string name = "Mesh";

    public Mesh()
    {
    }

    public Mesh(Mesh other)
    {
        name = other.name;
        _vertices = (Vector3[])other._vertices.Clone();
        _normals = (Vector3[])other._normals.Clone();
        _uv = (Vector2[])other._uv.Clone();
        _triangles = (int[])other._triangles.Clone();
    }

    internal Mesh(Primitive kind, string name) : this()
    {
        primitive = kind;
        this.name = name;
    }

    /// <summary>Set only on the shared built-in meshes; a copy or a changed mesh is drawn as its own geometry.</summary>
    public Primitive primitive { get; private set; }

    /// <summary>Bumped on every change, so the backend knows when to upload the geometry again.</summary>
    public int version { get; private set; }

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => Changed(_vertices = (Vector3[])(value ?? []).Clone());
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => Changed(_normals = (Vector3[])(value ?? []).Clone());
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => Changed(_uv = (Vector2[])(value ?? []).Clone());
    }

    /// <summary>Three vertex indices per triangle. Indices outside the vertex list are refused.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            var t = value ?? [];
            if (t.Length % 3 != 0) throw new ArgumentException("Triangles come in threes of indices.", nameof(value));
            foreach (var i in t)
                if (i < 0 || i >= _vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), $"Index {i} is outside the {_vertices.Length} vertices.");
            Changed(_triangles = (int[])t.Clone());
        }
    }

    public int vertexCount => _vertices.Length;

    /// <summary>The geometry without copies, for the backend's upload.</summary>
    internal ReadOnlySpan<Vector3> vertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> normalSpan => _normals;
    internal ReadOnlySpan<Vector2> uvSpan => _uv;
    internal ReadOnlySpan<int> triangleSpan => _triangles;

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _triangles = [];
        Changed(null);
    }

    /// <summary>Flat-ish normals from the triangles: each vertex gets the area-weighted mean of the faces it is part of.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Clockwise winding in a left-handed world: (b - a) × (c - a) points to the front.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Changed(_normals = n);
    }

    private void Changed(object? _)
    {
        if (primitive != Primitive.None && version > 0) primitive = Primitive.None;
        version++;
    }

    /// <summary>A cube of side 1 centred on the origin.</summary>
    public static Mesh Cube => Primitives.cube.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => Primitives.sphere.Value;

    /// <summary>A cylinder of diameter 1 and height 2 along y.</summary>
    public static Mesh Cylinder => Primitives.cylinder.Value;

    /// <summary>A capsule of diameter 1 and height 2 along y.</summary>
    public static Mesh Capsule => Primitives.capsule.Value;

    /// <summary>A 10 × 10 ground plane facing +y.</summary>
    public static Mesh Plane => Primitives.plane.Value;

    /// <summary>A 1 × 1 quad in the xy plane facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad => Primitives.quad.Value;

    /// <summary>Fills a built-in mesh once; its primitive kind stays set.</summary>
    internal void SetBuiltIn(Vector3[] v, Vector3[] n, Vector2[] uv, int[] t)
    {
        _vertices = v;
        _normals = n;
        _uv = uv;
        _triangles = t;
        version = 1;
    }
}
