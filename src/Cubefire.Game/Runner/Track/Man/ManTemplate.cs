namespace Cubefire.Game;

/// <summary>
/// The enemy figure, built of blocks like a toy: legs, body, a head with a face turned toward the runner, and arms
/// that swing, or reach forward to hold a cube block at its chest. Its number floats above its head.
/// </summary>
public static class ManTemplate
{
    public const float Height = 2.45f;

    /// <summary>The current host's figure, built on the first ask.</summary>
    private sealed class Built
    {
        internal readonly GameObject man = Create();
    }

    public static GameObject Man => Host.WorldService(static () => new Built()).man;

    private static GameObject Create()
    {
        var root = GameObject.CreateTemplate("Man");
        root.tag = TrackTags.Man;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.5f, Height, 1f);
        volume.center = new Vector3(0f, Height / 2f, 0f);
        var animator = root.AddComponent<Animator>();

        var shirt = RunnerParts.Lit("ManShirt", Color.FromHex("#8E2DE2"), 0.03f);
        var trousers = RunnerParts.Lit("ManTrousers", Color.FromHex("#2B2D42"), 0.03f);
        var skin = RunnerParts.Lit("ManSkin", Color.FromHex("#F2B880"), 0.03f);
        var dark = RunnerParts.Lit("ManFace", Color.FromHex("#1B1B1E"));
        var angry = RunnerParts.Glow("ManEyes", Color.FromHex("#FF3B3B"));

        var model = RunnerParts.Empty(root.transform, "Model", Vector3.Zero).transform;
        var legLeft = Limb(model, "LegLeft", new Vector3(-0.21f, 0.95f, 0f), new Vector3(0.34f, 0.95f, 0.38f), trousers);
        var legRight = Limb(model, "LegRight", new Vector3(0.21f, 0.95f, 0f), new Vector3(0.34f, 0.95f, 0.38f), trousers);
        Plain(model, "Body", new Vector3(0f, 1.42f, 0f), new Vector3(0.86f, 0.95f, 0.5f), shirt);
        Plain(model, "Belt", new Vector3(0f, 0.98f, 0f), new Vector3(0.88f, 0.12f, 0.52f), dark);
        var head = Plain(model, "Head", new Vector3(0f, 2.17f, 0f), new Vector3(0.58f, 0.55f, 0.55f), skin);
        // The face looks down the track, at the runner coming up.
        RunnerParts.Box(head.transform, "EyeLeft", new Vector3(-0.22f, 0.1f, -0.51f), new Vector3(0.2f, 0.14f, 0.04f), angry);
        RunnerParts.Box(head.transform, "EyeRight", new Vector3(0.22f, 0.1f, -0.51f), new Vector3(0.2f, 0.14f, 0.04f), angry);
        RunnerParts.Box(head.transform, "Brows", new Vector3(0f, 0.27f, -0.51f), new Vector3(0.8f, 0.08f, 0.04f), dark);
        RunnerParts.Box(head.transform, "Mouth", new Vector3(0f, -0.25f, -0.51f), new Vector3(0.4f, 0.07f, 0.04f), dark);
        var armLeft = Limb(model, "ArmLeft", new Vector3(-0.56f, 1.84f, 0f), new Vector3(0.26f, 0.82f, 0.3f), shirt, skin);
        var armRight = Limb(model, "ArmRight", new Vector3(0.56f, 1.84f, 0f), new Vector3(0.26f, 0.82f, 0.3f), shirt, skin);

        // Where the hands meet in front of the chest; a carried block is drawn at this size.
        var cubePoint = RunnerParts.Empty(model, "CubePoint", new Vector3(0f, 1.55f, -0.85f)).transform;
        cubePoint.localScale = Vector3.One * 0.6f;

        var valueText = Look.Label("ValueText", root.transform, "0", new Vector3(0f, Height + 0.55f, 0f), Vector3.Zero, 0.8f, Color.white);

        var figure = root.AddComponent<Man>();
        figure.cubePoint = cubePoint;
        figure.valueText = valueText;
        figure.deadMat = RunnerParts.Lit("ManDead", Color.FromHex("#6C6F7D"));
        figure.startRatio = 1f;
        figure.blockRestHeight = CubeBlockTemplate.Height;

        var moves = root.AddComponent<ManAnimation>();
        moves.animator = animator;
        moves.model = model;
        moves.armLeft = armLeft;
        moves.armRight = armRight;
        moves.legLeft = legLeft;
        moves.legRight = legRight;
        return root;
    }

    /// <summary>A limb hanging from its joint at <paramref name="joint"/>: the pose turns the joint, the block follows.</summary>
    private static Transform Limb(Transform parent, string name, Vector3 joint, Vector3 size, Material material, Material? end = null)
    {
        var pivot = RunnerParts.Empty(parent, name, joint).transform;
        Posed(pivot, name + "Part", new Vector3(0f, -size.Y / 2f, 0f), size, material);
        if (end is not null) Posed(pivot, name + "Hand", new Vector3(0f, -size.Y - 0.1f, 0f), new Vector3(size.X * 0.95f, 0.22f, size.Z * 0.95f), end);
        return pivot;
    }

    private static GameObject Posed(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = RunnerParts.Empty(parent, name, position);
        go.transform.localScale = size;
        var skinned = go.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = Mesh.Cube;
        skinned.sharedMaterial = material;
        return go;
    }

    /// <summary>A part that never bends: posed like the rest in the template, drawn as a plain mesh once it lives.</summary>
    private static GameObject Plain(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = Posed(parent, name, position, size, material);
        go.AddComponent<ToMeshRenderer>();
        return go;
    }
}
