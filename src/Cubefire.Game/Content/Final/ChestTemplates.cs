namespace Cubefire.Game;

/// <summary>
/// The chests of the final section. The default variant hands them out in this order, one more each time a
/// chest is opened; the variant with more platforms has one per tier. Each gift list is worth a little more
/// than the reward of the step the chest stands before, so opening one always feels like a win.
/// </summary>
public static class ChestTemplates
{
    public sealed record Gifts(int openLevel, int[] levels, int rainbow, int bomb);

    public static readonly Gifts[] DefaultGifts =
    [
        new(3, [3, 4, 5], 0, 0),
        new(5, [4, 5, 6], 1, 0),
        new(7, [5, 6, 7], 0, 1),
        new(9, [6, 7, 8], 1, 1),
        new(12, [8, 9, 10], 1, 0),
        new(15, [10, 11, 12], 1, 1),
    ];

    public static readonly Gifts[] PlatformGifts =
    [
        new(6, [6, 7, 8], 1, 1),
        new(4, [18, 19, 20], 1, 0),
        new(4, [28, 29, 30], 1, 1),
    ];

    public const float ChestWidth = 2.8f;

    public static List<Chest> Default() => Make(DefaultGifts, "Chest");

    public static List<Chest> Platforms() => Make(PlatformGifts, "PlatformChest");

    private static List<Chest> Make(Gifts[] gifts, string name)
    {
        var list = new List<Chest>(gifts.Length);
        for (int i = 0; i < gifts.Length; i++) list.Add(Create(name + (i + 1), gifts[i]));
        return list;
    }

    public static Chest Create(string name, Gifts gifts)
    {
        var root = GameObject.CreateTemplate(name);
        root.tag = TrackTags.Chest;
        // The whole width of the section: a closed chest cannot be driven round.
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 1.5f, 0f);
        volume.size = new Vector3(FinalTemplates.SectionWidth, 3f, 2f);

        var wood = Look.Mat("ChestWood", Color.FromHex("#B5651D"), outline: 0.04f);
        var gold = Look.Mat("ChestGold", Color.FromHex("#FFD23F"), outline: 0.02f);
        var inside = Look.Mat("ChestGlow", Color.FromHex("#FFF3A0"), unlit: true);

        var model = GameObject.Create("ChestModel", root.transform);
        var m = model.transform;
        Look.Box("Base", m, new Vector3(0f, 0.7f, 0f), new Vector3(ChestWidth, 1.4f, 1.8f), wood, solid: false);
        Look.Box("BandLeft", m, new Vector3(-0.9f, 0.7f, 0f), new Vector3(0.22f, 1.44f, 1.84f), gold, solid: false);
        Look.Box("BandRight", m, new Vector3(0.9f, 0.7f, 0f), new Vector3(0.22f, 1.44f, 1.84f), gold, solid: false);
        var glow = Look.Box("Glow", m, new Vector3(0f, 1.45f, 0f), Vector3.One * 0.2f, inside, solid: false).transform;
        glow.localScale = Vector3.One * 0.2f;
        // The lid turns about its back edge.
        var hinge = GameObject.Create("LidHinge", m).transform;
        hinge.localPosition = new Vector3(0f, 1.4f, 0.9f);
        Look.Box("Lid", hinge, new Vector3(0f, 0.3f, -0.9f), new Vector3(ChestWidth + 0.1f, 0.6f, 1.9f), wood, solid: false);
        Look.Box("LidBand", hinge, new Vector3(0f, 0.3f, -0.9f), new Vector3(0.5f, 0.64f, 1.94f), gold, solid: false);
        Look.Box("Lock", hinge, new Vector3(0f, 0.05f, -1.88f), new Vector3(0.45f, 0.5f, 0.12f), gold, solid: false);
        var animator = model.AddComponent<Animator>();
        animator.enabled = false;
        var opening = model.AddComponent<ChestOpening>();
        opening.animator = animator;
        opening.lidHinge = hinge;
        opening.glow = glow;

        // A board over the chest carries its countdown, big enough to read from the runner.
        // The board hangs under the label, so both go when the chest opens.
        var label = Look.Label("Value", root.transform, "0", new Vector3(0f, 3.1f, -0.1f), Vector3.Zero, 0.9f, Color.white);
        Look.Box("Board", label.transform, new Vector3(0f, 0f, 0.1f), new Vector3(3.2f, 1.3f, 0.15f), Look.Mat("ChestBoard", Color.FromHex("#3D2C8D"), outline: 0.03f), solid: false);

        var cameraPoint = GameObject.Create("CameraPoint", root.transform).transform;
        cameraPoint.localPosition = new Vector3(0f, 9f, -10f);
        cameraPoint.localEulerAngles = new Vector3(32f, 0f, 0f);

        var chest = root.AddComponent<Chest>();
        chest.openLevel = gifts.openLevel;
        chest.giftNormalCubesLevel.AddRange(gifts.levels);
        chest.giftRainbowCubeCount = gifts.rainbow;
        chest.giftBombCubeCount = gifts.bomb;
        chest.chestObj = model;
        chest.valueText = label;
        chest.cameraPoint = cameraPoint;
        chest.chestAnimator = animator;
        return chest;
    }
}
