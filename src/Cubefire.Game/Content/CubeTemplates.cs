namespace Cubefire.Game;

/// <summary>
/// The cube templates: one box per level with its own colour and its label on the visible faces, the rainbow
/// and bomb cubes, and the effects a merge and a stacked cube play. Built once per host and shared by its level scenes.
/// </summary>
public sealed class CubeTemplates
{
    public const float CubeSize = 1.2f;

    /// <summary>The current host's templates, built on the first ask.</summary>
    public static CubeTemplates Current => Host.WorldService(static () => new CubeTemplates());

    public readonly List<Cube> cubes = new(CubeLabels.LevelCount);
    public readonly Cube rainbowCube;
    public readonly Cube bombCube;
    public readonly GameObject mergeEffect1;
    public readonly GameObject mergeEffect2;
    public readonly GameObject stackEffect;

    private CubeTemplates()
    {
        for (int level = 1; level <= CubeLabels.LevelCount; level++)
            cubes.Add(MakeCube("Cube" + level, level, LevelColor(level), CubeLabels.all[level - 1]));

        rainbowCube = MakeCube("RainbowCube", 1, new Color(1f, 1f, 1f), "ANY");
        rainbowCube.isRainbowCube = true;
        PaintRainbow(rainbowCube);

        // Level 0 matches no numbered cube, so a cube that touches a bomb never takes it for its twin.
        bombCube = MakeCube("BombCube", 0, new Color(0.12f, 0.12f, 0.14f), "BOMB");
        bombCube.isBombCube = true;
        foreach (var text in bombCube.GetComponentsInChildren<TextMesh>(true)) text.color = new Color(1f, 0.35f, 0.2f);
        var fuse = bombCube.gameObject.AddComponent<FeedbackPlayer>();
        fuse.kind = FeedbackPlayer.Kind.FuseFlicker;
        fuse.duration = Cube.FuseSeconds;
        // The blast reads as one: a white flash ball, a fireball of sparks, and dark debris thrown high.
        var blast = GameObject.Create("Blast", bombCube.transform);
        var blastParticles = Particles(blast, new Color(1f, 0.55f, 0.1f), 90, 11f, 0.4f, 0.9f);
        blastParticles.gravityModifier = 0.5f;
        var flash = Particles(GameObject.Create("BlastFlash", blast.transform), new Color(1f, 0.97f, 0.85f), 6, 0.6f, 3.2f, 0.16f);
        flash.shapeRadius = 0.3f;
        var debris = Particles(GameObject.Create("BlastDebris", blast.transform), new Color(0.2f, 0.2f, 0.22f), 36, 14f, 0.3f, 1.3f);
        debris.gravityModifier = 1.5f;

        mergeEffect1 = Effect("MergeBurst", new Color(1f, 0.95f, 0.6f), 30, 6f, 0.2f, 0.5f);
        mergeEffect2 = Effect("MergeSparkle", new Color(1f, 1f, 1f), 14, 2.5f, 0.12f, 0.8f);
        stackEffect = MakeStackEffect();
    }

    /// <summary>Six coloured bands around the cube, so the cube that merges with anything reads as a rainbow at a glance.</summary>
    private static void PaintRainbow(Cube cube)
    {
        Color[] bands =
        [
            new(0.58f, 0.3f, 0.9f), new(0.25f, 0.45f, 0.95f), new(0.2f, 0.8f, 0.4f),
            new(1f, 0.88f, 0.2f), new(1f, 0.55f, 0.15f), new(0.93f, 0.23f, 0.28f),
        ];
        for (int i = 0; i < bands.Length; i++)
        {
            float y = -0.5f + (i + 0.5f) / bands.Length;
            Look.Box("Band" + i, cube.transform, new Vector3(0f, y, 0f), new Vector3(1.002f, 1f / bands.Length, 1.002f),
                Look.Mat("RainbowBand" + i, bands[i]), solid: false);
        }
        foreach (var text in cube.GetComponentsInChildren<TextMesh>(true))
        {
            text.color = Color.white;
            // Just outside the bands, which sit a hair outside the cube.
            text.transform.localPosition *= 1.006f;
        }
        foreach (Transform child in cube.transform)
        {
            if (child.name != "Plate") continue;
            child.localPosition *= 1.006f;
            child.GetComponent<Renderer>()!.sharedMaterial!.color = new Color(0.2f, 0.12f, 0.32f);
        }
    }

    /// <summary>Hues a golden-ratio step apart, so no two neighbouring levels look alike; brightness alternates too.</summary>
    public static Color LevelColor(int level)
    {
        float hue = (level * 0.618034f) % 1f;
        float value = level % 2 == 0 ? 0.82f : 0.95f;
        float saturation = level % 3 == 0 ? 0.6f : 0.78f;
        return Color.HSVToRGB(hue, saturation, value);
    }

    /// <summary>Width of the disc behind a number, as a share of the face.</summary>
    public const float PlateSize = 0.86f;

    private static readonly Vector3[] Faces =
    [
        Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY,
    ];

    /// <summary>The disc behind a number: the cube's own colour, dark enough that white stands out on every level.</summary>
    public static Color PlateColor(Color cube) => new(cube.r * 0.4f, cube.g * 0.4f, cube.b * 0.4f);

    /// <summary>Short numbers are drawn larger; the longest still fits its disc at any turn.</summary>
    public static float LabelHeight(string label) => label.Length switch
    {
        <= 1 => 0.5f,
        2 => 0.44f,
        3 => 0.36f,
        _ => 0.28f,
    };

    private static Cube MakeCube(string name, int level, Color color, string label)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = GameLayers.CubeTag;
        go.layer = GameLayers.Cube;
        go.transform.localScale = Vector3.One * CubeSize;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = Look.Mat(name, color, outline: Cube.OutlineWidth);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.angularDrag = 0.5f;
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        var cube = go.AddComponent<Cube>();
        cube.level = level;
        // Untagged and on the default layer: the cube rays and searches that look for the tag or the layer pass it by.
        var skin = GameObject.Create("MergeSkin", go.transform).AddComponent<BoxCollider>();
        skin.isTrigger = true;
        skin.size = Vector3.One * (1f + 2f * Cube.OutlineWidth / CubeSize);
        cube.mergeSkin = skin;

        // A number on every face, since a tumbled cube can rest on any of them, each on a darker disc so white reads on
        // the lightest colour; the discs are round because the numbers turn within their faces to face the camera.
        var plate = Look.Mat(name + "Plate", PlateColor(color));
        float h = LabelHeight(label);
        foreach (var face in Faces)
        {
            Plate(go.transform, face, plate);
            Look.Label("Label", go.transform, label, face * 0.507f, Vector3.Zero, h, Color.white);
        }
        go.AddComponent<CubeFaceLabels>();
        return cube;
    }

    /// <summary>A thin disc lying on the face whose outward normal is <paramref name="face"/>.</summary>
    private static void Plate(Transform cube, Vector3 face, Material material)
    {
        var go = GameObject.Create("Plate", cube);
        go.transform.localPosition = face * 0.502f;
        go.transform.localScale = new Vector3(PlateSize, 0.004f, PlateSize);
        // The disc's axis is its y; a disc needs no turn about its own axis.
        if (face.Z != 0f) go.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        else if (face.X != 0f) go.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cylinder;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static ParticleSystem Particles(GameObject go, Color color, int count, float speed, float size, float lifetime)
    {
        var particles = go.AddComponent<ParticleSystem>();
        particles.startColor = color;
        particles.burstCount = count;
        particles.startSpeed = speed;
        particles.startSize = size;
        particles.startLifetime = lifetime;
        particles.playOnAwake = false;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = Look.Mat(go.name, color, unlit: true);
        renderer.cubes = true;
        return particles;
    }

    private static GameObject Effect(string name, Color color, int count, float speed, float size, float lifetime)
    {
        var go = GameObject.CreateTemplate(name);
        var particles = Particles(go, color, count, speed, size, lifetime);
        particles.playOnAwake = true;
        go.AddComponent<AutoDestroy>().lifetime = lifetime + 0.5f;
        return go;
    }

    /// <summary>The burst of a cube going onto the stack; its colour is set to the cube's by the cube.</summary>
    private static GameObject MakeStackEffect()
    {
        var go = GameObject.CreateTemplate("StackEffect");
        var particles = Particles(go, Color.white, 24, 5f, 0.25f, 0.6f);
        particles.playOnAwake = true;
        var sparks = GameObject.Create("StackEffectSparks", go.transform);
        Particles(sparks, Color.white, 10, 2f, 0.12f, 0.8f).playOnAwake = true;
        go.AddComponent<AutoDestroy>().lifetime = 1.2f;
        return go;
    }
}
