namespace Cubefire.Platform;

/// <summary>Builds the geometry of the built-in meshes once, on first use.</summary>
internal static class Primitives
{
    internal static readonly Lazy<Mesh> cube = new(() => Build(Mesh.Primitive.Cube, "Cube", BuildCube));
    internal static readonly Lazy<Mesh> sphere = new(() => Build(Mesh.Primitive.Sphere, "Sphere", b => BuildCapsule(b, 0.5f, 0f, 24, 16)));
    internal static readonly Lazy<Mesh> cylinder = new(() => Build(Mesh.Primitive.Cylinder, "Cylinder", b => BuildCylinder(b, 24)));
    internal static readonly Lazy<Mesh> capsule = new(() => Build(Mesh.Primitive.Capsule, "Capsule", b => BuildCapsule(b, 0.5f, 0.5f, 24, 16)));
    internal static readonly Lazy<Mesh> plane = new(() => Build(Mesh.Primitive.Plane, "Plane", b => b.Face(Vector3.Zero, new Vector3(5, 0, 0), new Vector3(0, 0, 5))));
    internal static readonly Lazy<Mesh> quad = new(() => Build(Mesh.Primitive.Quad, "Quad", b => b.Face(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0))));

    // Fewer segments for round shapes that cover only a few pixels (bullets far down the track).
    private static readonly Lazy<Mesh> sphereLow = new(() => Build(Mesh.Primitive.Sphere, "Sphere (low)", b => BuildCapsule(b, 0.5f, 0f, 10, 6)));
    private static readonly Lazy<Mesh> cylinderLow = new(() => Build(Mesh.Primitive.Cylinder, "Cylinder (low)", b => BuildCylinder(b, 10)));
    private static readonly Lazy<Mesh> capsuleLow = new(() => Build(Mesh.Primitive.Capsule, "Capsule (low)", b => BuildCapsule(b, 0.5f, 0.5f, 10, 6)));

    private static readonly Lazy<Mesh> sphereTiny = new(() => Build(Mesh.Primitive.Sphere, "Sphere (tiny)", b => BuildCapsule(b, 0.5f, 0f, 6, 4)));
    private static readonly Lazy<Mesh> sphereSpeck = new(() => Build(Mesh.Primitive.Sphere, "Sphere (speck)", b => BuildCapsule(b, 0.5f, 0f, 4, 2)));
    private static readonly Lazy<Mesh> capsuleSpeck = new(() => Build(Mesh.Primitive.Capsule, "Capsule (speck)", b => BuildCapsule(b, 0.5f, 0.5f, 4, 2)));
    private static readonly Lazy<Mesh> cylinderTiny = new(() => Build(Mesh.Primitive.Cylinder, "Cylinder (tiny)", b => BuildCylinder(b, 6)));
    private static readonly Lazy<Mesh> capsuleTiny = new(() => Build(Mesh.Primitive.Capsule, "Capsule (tiny)", b => BuildCapsule(b, 0.5f, 0.5f, 6, 4)));

    /// <summary>
    /// The coarse stand-in of a built-in round mesh for an object <paramref name="pixels"/> high on screen,
    /// or the mesh itself when it is big enough to show its curve.
    /// </summary>
    internal static Mesh ForPixelSize(Mesh mesh, float pixels)
    {
        if (pixels >= 48f) return mesh;
        int level = pixels >= 20f ? 0 : pixels >= 10f ? 1 : 2;
        if (ReferenceEquals(mesh, sphere.Value)) return level switch { 0 => sphereLow.Value, 1 => sphereTiny.Value, _ => sphereSpeck.Value };
        if (ReferenceEquals(mesh, capsule.Value)) return level switch { 0 => capsuleLow.Value, 1 => capsuleTiny.Value, _ => capsuleSpeck.Value };
        if (ReferenceEquals(mesh, cylinder.Value)) return level == 0 ? cylinderLow.Value : cylinderTiny.Value;
        return mesh;
    }

    private static Mesh Build(Mesh.Primitive kind, string name, Action<Builder> fill)
    {
        var b = new Builder();
        fill(b);
        var m = new Mesh(kind, name);
        m.SetBuiltIn(b.v.ToArray(), b.n.ToArray(), b.uv.ToArray(), b.t.ToArray());
        return m;
    }

    private static void BuildCube(Builder b)
    {
        var h = 0.5f;
        b.Face(new Vector3(0, 0, -h), new Vector3(h, 0, 0), new Vector3(0, h, 0));   // front, facing −z
        b.Face(new Vector3(0, 0, h), new Vector3(-h, 0, 0), new Vector3(0, h, 0));   // back
        b.Face(new Vector3(h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0));    // right
        b.Face(new Vector3(-h, 0, 0), new Vector3(0, 0, -h), new Vector3(0, h, 0));  // left
        b.Face(new Vector3(0, h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h));    // top
        b.Face(new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, -h));  // bottom
    }

    private static void BuildCylinder(Builder b, int segments)
    {
        const float r = 0.5f, h = 1f;
        int start = b.v.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(dir * r + new Vector3(0, -h, 0), dir, new Vector2((float)i / segments, 0));
            b.Vertex(dir * r + new Vector3(0, h, 0), dir, new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = start + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            b.Tri(a0, b1, a1);
            b.Tri(a0, b0, b1);
        }
        Cap(b, h, 1, segments, r);
        Cap(b, -h, -1, segments, r);
    }

    private static void Cap(Builder b, float y, int facing, int segments, float r)
    {
        var n = new Vector3(0, facing, 0);
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.v.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.Vertex(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), n, new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Seen from above (y up, left-handed) increasing angle runs clockwise.
            if (facing > 0) b.Tri(centre, first + i, first + i + 1);
            else b.Tri(centre, first + i + 1, first + i);
        }
    }

    /// <summary>A sphere when <paramref name="halfBody"/> is 0, a capsule otherwise: two hemispheres pushed apart along y.</summary>
    private static void BuildCapsule(Builder b, float r, float halfBody, int segments, int rings)
    {
        int rowLength = segments + 1;
        int start = b.v.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings; // 0 at the top
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            float offset = ring <= rings / 2 ? halfBody : -halfBody;
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var n = new Vector3(MathF.Sin(a) * s, y, MathF.Cos(a) * s);
                b.Vertex(n * r + new Vector3(0, offset, 0), n, new Vector2((float)i / segments, 1f - (float)ring / rings));
            }
            if (halfBody > 0 && ring == rings / 2)
            {
                // Repeat the equator pushed down so the straight body joins the two halves.
                for (int i = 0; i <= segments; i++)
                {
                    float a = MathF.Tau * i / segments;
                    var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                    b.Vertex(n * r + new Vector3(0, -halfBody, 0), n, new Vector2((float)i / segments, 0.5f));
                }
            }
        }
        int rows = (b.v.Count - start) / rowLength;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a0 = start + row * rowLength + i, a1 = a0 + 1;
                int b0 = a0 + rowLength, b1 = b0 + 1;
                // At the poles one of each pair would have no area: leave it out.
                if (row > 0) b.Tri(a0, b1, a1);
                if (row < rows - 2) b.Tri(a0, b0, b1);
            }
        }
    }

    private sealed class Builder
    {
        internal readonly List<Vector3> v = new();
        internal readonly List<Vector3> n = new();
        internal readonly List<Vector2> uv = new();
        internal readonly List<int> t = new();

        internal int Vertex(Vector3 p, Vector3 normal, Vector2 texcoord)
        {
            v.Add(p);
            n.Add(normal);
            uv.Add(texcoord);
            return v.Count - 1;
        }

        internal void Tri(int a, int b, int c)
        {
            t.Add(a);
            t.Add(b);
            t.Add(c);
        }

        /// <summary>A rectangle around <paramref name="centre"/> spanned by half-extents <paramref name="right"/> and <paramref name="up"/>; its front faces along up × right.</summary>
        internal void Face(Vector3 centre, Vector3 right, Vector3 up)
        {
            // In a left-handed world the front of a face spanned by right and up (seen with right to the right, up up) is up × right.
            var normal = Vector3.Normalize(Vector3.Cross(up, right));
            int i0 = Vertex(centre - right - up, normal, new Vector2(0, 0));
            int i1 = Vertex(centre - right + up, normal, new Vector2(0, 1));
            int i2 = Vertex(centre + right + up, normal, new Vector2(1, 1));
            int i3 = Vertex(centre + right - up, normal, new Vector2(1, 0));
            Tri(i0, i1, i2);
            Tri(i0, i2, i3);
        }
    }
}
