/*
 * Checks the built-in shapes and the rules for meshes built by code. The shapes are tested by name
 * through Get, for the direction their triangles face and for their size. The other tests cover
 * normals derived from the winding, the refusal of invalid indices, and copies that leave the
 * shared primitive untouched.
 */
namespace Cubefire.Platform.Desktop.Tests.Look;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Plane", "Quad" };

    /// <summary>
    /// Any name not listed falls through to the quad, so a new shape needs a line here as well as
    /// in Primitives.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Built_in_triangles_wind_clockwise_towards_their_normals(string name)
    {
        var mesh = Get(name);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, n.Length);
        int faced = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces. For (-1,-1,0),
            // (-1,1,0), (1,1,0) the edges are (0,2,0) and (2,2,0), which gives (0,0,-4), towards
            // negative Z.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-10f) continue; // the poles of round shapes
            // The sum is not divided by three, since only the sign of the dot product matters.
            var mean = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, mean) > 0f, $"{name}: triangle {i / 3} faces away from its normals");
            faced++;
        }
        // Fails a mesh whose triangles were all skipped as degenerate, which would otherwise pass
        // unchecked.
        Assert.True(faced > 0);
    }

    [Theory]
    [InlineData("Cube", 0.5f, 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 1f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1f, 0.5f)]
    [InlineData("Plane", 5f, 0f, 5f)]
    [InlineData("Quad", 0.5f, 0.5f, 0f)]
    public void Built_in_shapes_have_their_usual_sizes(string name, float x, float y, float z)
    {
        var max = Vector3.Zero;
        // Keeps the largest distance from the origin on each axis, so the expected numbers are
        // half sizes: a cylinder with 1 in Y is 2 high.
        foreach (var p in Get(name).vertices) max = Vector3.Max(max, Vector3.Abs(p));
        Assert.Equal(x, max.X, 3);
        Assert.Equal(y, max.Y, 3);
        Assert.Equal(z, max.Z, 3);
    }

    [Fact]
    public void A_code_built_mesh_gets_normals_from_its_winding_and_refuses_bad_indices()
    {
        var m = new Mesh { vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0)] };
        int v0 = m.version;
        m.triangles = [0, 1, 2];
        m.RecalculateNormals();
        Assert.True(m.version > v0);
        foreach (var n in m.normals) Assert.Equal(new Vector3(0, 0, -1), n);

        // Three vertices allow indices 0 to 2, and the count must be a multiple of three. A
        // refused assignment leaves the earlier triangles in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        Assert.Equal([0, 1, 2], m.triangles);
    }

    [Fact]
    public void Changing_a_copy_leaves_the_shared_primitive_alone()
    {
        var copy = new Mesh(Mesh.Cube);
        // The new array has the same length, so the copied triangles still point at existing
        // vertices.
        copy.vertices = new Vector3[copy.vertexCount];
        Assert.Equal(Mesh.Primitive.Cube, Mesh.Cube.primitive);
        Assert.Equal(Mesh.Primitive.None, copy.primitive);
        Assert.NotEqual(Vector3.Zero, Mesh.Cube.vertices[0]);
    }
}
