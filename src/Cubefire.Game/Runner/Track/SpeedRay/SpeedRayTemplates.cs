namespace Cubefire.Game;

/// <summary>
/// The speed rays: a glowing strip on the ground, green to speed the runner up and red to slow it down, whose
/// stripes flow down the track, edged with brighter rails. The volume over the strip is what the runner feels.
/// </summary>
public static class SpeedRayTemplates
{
    public const float Width = 2.6f;
    public const float Length = 10f;
    /// <summary>Stripes per unit of length: tight enough that their flow reads at the run's speed.</summary>
    private const float BandsPerUnit = 1f;

    /// <summary>The current host's two rays, each built on its first ask, and the strips made for them by length.</summary>
    private sealed class Built
    {
        internal GameObject? green;
        internal GameObject? red;
        internal readonly Dictionary<float, Mesh> strips = new();
    }

    private static Built built => Host.WorldService(static () => new Built());

    public static GameObject Green => built.green ??= Create(TrackTags.GreenRay, Color.FromHex("#2EE67A"), Color.FromHex("#B6FFD1"));
    public static GameObject Red => built.red ??= Create(TrackTags.RedRay, Color.FromHex("#FF3B4E"), Color.FromHex("#FFC2C8"));

    private static GameObject Create(string tag, Color color, Color edge)
    {
        var root = GameObject.CreateTemplate(tag == TrackTags.GreenRay ? "GreenRay" : "RedRay");
        root.tag = tag;
        root.layer = RunnerLayers.NoBullets;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(Width, 0.4f, Length);
        volume.center = new Vector3(0f, 0.2f, 0f);

        var stripMat = new Material(root.name + "Strip") { color = color.WithAlpha(0.85f), unlit = true, mainTexture = Material.Pattern.Stripes };
        var ray = RunnerParts.Empty(root.transform, "Ray", new Vector3(0f, 0.03f, 0f));
        ray.transform.localScale = new Vector3(Width, 1f, Length);
        ray.AddComponent<MeshFilter>().sharedMesh = Strip(Length);
        ray.AddComponent<MeshRenderer>().sharedMaterial = stripMat;

        var edgeMat = RunnerParts.Glow(root.name + "Edge", edge);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            RunnerParts.Box(root.transform, "Edge", new Vector3(side * Width / 2f, 0.05f, 0f), new Vector3(0.1f, 0.1f, Length), edgeMat);

        var changer = root.AddComponent<SpeedChangerRay>();
        changer.rayObj = ray;
        changer.rayType = tag == TrackTags.RedRay ? SpeedRayRecord.RayType.Red : SpeedRayRecord.RayType.Green;
        return root;
    }

    /// <summary>Sizes a copy of a ray template: its volume, its strip and the edges along it.</summary>
    public static void Fit(GameObject ray, float width, float length)
    {
        var volume = ray.GetComponent<BoxCollider>()!;
        volume.size = new Vector3(width, volume.size.Y, length);
        var t = ray.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var part = t.GetChild(i);
            if (part.name == "Ray")
            {
                part.localScale = new Vector3(width, 1f, length);
                part.GetComponent<MeshFilter>()!.sharedMesh = Strip(length);
            }
            else
            {
                part.localPosition = new Vector3(MathF.Sign(part.localPosition.X) * width / 2f, part.localPosition.Y, 0f);
                part.localScale = part.localScale with { Z = length };
            }
        }
    }

    /// <summary>
    /// A flat unit strip facing up whose texture runs along its length: the stripes keep their spacing on the
    /// ground whatever the ray's length, instead of stretching with it.
    /// </summary>
    public static Mesh Strip(float length)
    {
        var strips = built.strips;
        if (strips.TryGetValue(length, out var mesh)) return mesh;
        // The pattern draws four bands per texture length.
        float v = length * BandsPerUnit / 4f;
        mesh = new Mesh
        {
            name = "RayStrip",
            vertices = [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            uv = [new(0f, 0f), new(0f, v), new(1f, v), new(1f, 0f)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        strips[length] = mesh;
        return mesh;
    }
}
