/*
 * Builds the template game object for a numbered gun level. Create takes the level's row from the
 * looks table, makes its materials, and lets one model method place the primitives through a
 * ModelBuilder and return the muzzle's z. It then adds the fire point, shrinks the model if it is
 * too wide, and copies the row's numbers and the builder's two part lists onto the Gun component.
 * Levels are 1-based while the tables are 0-based, so looks, OpeningLevels and the switch in
 * Create have to stay in the same order.
 */
namespace Cubefire.Game;

/// <summary>
/// The gun models in level order, each built from primitives with its barrel along +z, its fire point at the
/// muzzle, three addition packs that grow in as the player nears the next model, and the parts they replace.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// Opening levels: a model opens when the upgrade total reaches the cube of its opening level. The first one opens
    /// at once; the early steps are small so a player meets a new gun every level or two.
    /// </summary>
    public static readonly float[] OpeningLevels = [0f, 2.4f, 3.2f, 4f, 4.8f, 5.6f, 6.5f, 7.5f, 9f, 11f];

    /// <summary>
    /// The four strings before the icon are a name and three hex colours; bullet colours both the
    /// glowing parts and the bullets. The three floats become the gun's boost values, not its
    /// starting properties.
    /// </summary>
    private sealed record Look(string name, string body, string accent, string bullet, IconShape icon, float rate, float damage, float range);

    /// <summary>
    /// Row i describes level i + 1. A new row also needs an entry in OpeningLevels, or Create
    /// throws an index error, and its own case in the switch, or it gets the StarLance shape.
    /// </summary>
    private static readonly Look[] looks =
    [
        new("Pea Shooter", "#7BD389", "#F4F1DE", "#B9FF66", IconShape.Gun, 0.1f, 0.1f, 0.1f),
        new("Twin Pistol", "#4EA8DE", "#FFD166", "#6FE3FF", IconShape.Plus, 0.15f, 0.1f, 0.15f),
        new("Blaster", "#F77F00", "#2B2D42", "#FFB347", IconShape.Star, 0.2f, 0.2f, 0.15f),
        new("Long Rifle", "#8D6E63", "#CFD8DC", "#FFF59D", IconShape.ArrowRight, 0.15f, 0.3f, 0.4f),
        new("Gatling", "#90A4AE", "#E63946", "#FF8A80", IconShape.Ring, 0.5f, 0.2f, 0.2f),
        new("Hand Cannon", "#5C4D7D", "#F9C74F", "#FFD54F", IconShape.Bomb, 0.2f, 0.6f, 0.25f),
        new("Railgun", "#264653", "#2A9D8F", "#64FFDA", IconShape.ArrowUp, 0.3f, 0.5f, 0.6f),
        new("Plasma Caster", "#7209B7", "#F72585", "#EA80FC", IconShape.Circle, 0.45f, 0.55f, 0.45f),
        new("Rocket Pod", "#556B2F", "#FF6F00", "#FF9E40", IconShape.Coin, 0.4f, 0.8f, 0.5f),
        new("Star Lance", "#FFFFFF", "#FFC300", "#FFFFFF", IconShape.Star, 0.8f, 0.8f, 0.8f),
    ];

    public static int Count => looks.Length;

    /// <summary>
    /// Takes a 1-based level from 1 to Count; 0 or Count + 1 falls outside the array and throws.
    /// </summary>
    public static string NameOf(int level) => looks[level - 1].name;

    /// <summary>Makes the templates of every model, in level order (model i has level i + 1).</summary>
    public static List<Gun> CreateTemplates()
    {
        var list = new List<Gun>(looks.Length);
        // Nothing is cached here, so a second call builds a second full set of templates.
        for (int i = 0; i < looks.Length; i++) list.Add(Create(i + 1));
        return list;
    }

    /// <summary>The template of the model of <paramref name="level"/> (1-based).</summary>
    public static Gun Create(int level)
    {
        // A level outside 1 … Count throws here, before any object is made, so the default arm of
        // the switch below is reached by level 10 alone.
        var look = looks[level - 1];
        var root = GameObject.CreateTemplate($"Gun{level} {look.name}");
        var body = RunnerParts.Lit($"Gun{level}Body", Color.FromHex(look.body), 0.025f);
        var accent = RunnerParts.Lit($"Gun{level}Accent", Color.FromHex(look.accent));
        var glow = RunnerParts.Glow($"Gun{level}Glow", Color.FromHex(look.bullet));
        // The parts hang under this middle object rather than the root because two scales are in
        // play: the fit to MaxWidth lives here, and survives when the root's scale is set to the
        // display size or to one.
        var container = RunnerParts.Empty(root.transform, "Model", Vector3.Zero).transform;
        var model = new ModelBuilder(container, body, accent, glow);

        // The call does two jobs: it fills the container and the builder's lists, and it returns
        // the z where the barrel ends. The width measurement further down depends on it having
        // run.
        float muzzle = level switch
        {
            1 => PeaShooter(model),
            2 => TwinPistol(model),
            3 => Blaster(model),
            4 => LongRifle(model),
            5 => Gatling(model),
            6 => HandCannon(model),
            7 => Railgun(model),
            8 => PlasmaCaster(model),
            9 => RocketPod(model),
            _ => StarLance(model),
        };

        // The point sits 0.05 ahead of the muzzle, on the centre line. As a child of the container
        // it shrinks with the model: Star Lance's 1.55 + 0.05 = 1.6 becomes about 0.75 after its
        // scale of 0.66 / 1.4.
        var firePoint = RunnerParts.Empty(container, "FirePoint", new Vector3(0f, 0f, muzzle + 0.05f));
        // Guns stand 0.75 apart on the runner: a wider model is drawn smaller so neighbours never melt together.
        float width = HalfWidth(container) * 2f;
        // Scales down but not up, and equally on all axes, so proportions hold. Gatling is 1.14
        // wide and gets 0.66 / 1.14 ≈ 0.58; Pea Shooter, at 0.46, keeps its size.
        if (width > MaxWidth) container.localScale = Vector3.One * (MaxWidth / width);
        // The template's own scale is the size on display in the upgrade section; the runner sets its copies to one.
        root.transform.localScale = Vector3.One * DisplayScale;
        var gun = root.AddComponent<Gun>();
        gun.firePoint = firePoint.transform;
        gun.level = level;
        gun.openingLevel = OpeningLevels[level - 1];
        gun.fireRateBoostValue = look.rate;
        gun.damageBoostValue = look.damage;
        gun.fireRangeBoostValue = look.range;
        gun.bulletMat = RunnerParts.Glow($"Gun{level}Bullet", Color.FromHex(look.bullet));
        gun.gunIcon = look.icon;
        gun.gunIconColor = Color.FromHex(look.body);
        // Index i in both lists belongs to the same pack. The removed list ends at the pack that
        // replaces something, so it can be shorter than the pack list: Long Rifle has three packs
        // and one removed entry.
        gun.additionGunPackObjects = model.packs;
        gun.removedGunObjects = model.removed;
        // All models start from the same three GunManager calls; what sets them apart is the boost
        // values above.
        gun.SetGunProperty(GunManager.FireRateFor(0), GunManager.DamageFor(0), GunManager.FireRangeFor(0));
        return gun;
    }

    /// <summary>
    /// Multiplies the fit scale on the container, so the widest model on display measures 0.66 ×
    /// 2.4 = 1.584.
    /// </summary>
    public const float DisplayScale = 2.4f;

    /// <summary>The widest a model may be for two guns side by side to read as two.</summary>
    public const float MaxWidth = 0.66f;

    /// <summary>Half the width of a model's parts, additions included, in the container's space.</summary>
    private static float HalfWidth(Transform container)
    {
        float half = 0f;
        // The true argument takes in inactive objects. The pack parts are already hidden at this
        // point; without them Gatling would measure 0.55, stay unscaled, and grow too wide once
        // its AmmoBox appears.
        foreach (var filter in container.GetComponentsInChildren<MeshFilter>(true))
        {
            var t = filter.transform;
            var p = container.InverseTransformPoint(t.position);
            // Each of the part's own axes is stretched to its full size and turned into container
            // space, so a rotated part is measured by how far it really reaches sideways.
            var right = container.InverseTransformVector(t.right * t.lossyScale.X);
            var up = container.InverseTransformVector(t.up * t.lossyScale.Y);
            var forward = container.InverseTransformVector(t.forward * t.lossyScale.Z);
            // Treats the mesh as a unit cube centred on its transform: half the summed x reach of
            // the three axes is the half-width of its bounding box. For round shapes that is an
            // upper limit.
            float extent = 0.5f * (MathF.Abs(right.X) + MathF.Abs(up.X) + MathF.Abs(forward.X));
            // Measured from x = 0, not from the model's middle, so a lopsided gun counts its wider
            // side twice. Gatling's AmmoBox at x = -0.42, 0.3 wide, gives 0.42 + 0.15 = 0.57,
            // hence a width of 1.14.
            half = MathF.Max(half, MathF.Abs(p.X) + extent);
        }
        return half;
    }

    // Each model returns the z of its muzzle.

    private static float PeaShooter(ModelBuilder m)
    {
        m.Box("Body", new(0f, 0f, -0.1f), new(0.32f, 0.34f, 0.7f));
        m.Box("Grip", new(0f, -0.3f, -0.3f), new(0.2f, 0.4f, 0.22f), accent: true);
        m.Tube("Barrel", new(0f, 0.04f, 0.45f), 0.14f, 0.5f);
        // Kept in a variable because the second pack puts its Brake around the same spot and names
        // this part as the one to replace.
        var tip = m.Tube("PlainTip", new(0f, 0.04f, 0.72f), 0.17f, 0.06f, accent: true);
        m.Pack(p => { p.Box("SightFront", new(0f, 0.24f, 0.15f), new(0.05f, 0.1f, 0.05f), accent: true); p.Box("SightRear", new(0f, 0.22f, -0.35f), new(0.12f, 0.08f, 0.05f), accent: true); });
        m.Pack(p => { p.Tube("Brake", new(0f, 0.04f, 0.76f), 0.22f, 0.14f, accent: true); p.Tube("BrakeRing", new(0f, 0.04f, 0.68f), 0.24f, 0.04f, glow: true); }, replaces: tip);
        m.Pack(p => { p.Box("SideLeft", new(-0.2f, 0f, -0.05f), new(0.06f, 0.22f, 0.5f), glow: true); p.Box("SideRight", new(0.2f, 0f, -0.05f), new(0.06f, 0.22f, 0.5f), glow: true); });
        return 0.78f;
    }

    private static float TwinPistol(ModelBuilder m)
    {
        m.Box("Body", new(0f, 0f, -0.05f), new(0.5f, 0.34f, 0.75f));
        m.Box("Grip", new(0f, -0.32f, -0.3f), new(0.24f, 0.42f, 0.24f), accent: true);
        m.Tube("BarrelLeft", new(-0.12f, 0.04f, 0.5f), 0.13f, 0.5f);
        m.Tube("BarrelRight", new(0.12f, 0.04f, 0.5f), 0.13f, 0.5f);
        var bridge = m.Box("Bridge", new(0f, 0.04f, 0.6f), new(0.3f, 0.06f, 0.08f), accent: true);
        m.Pack(p => { p.Box("TopRail", new(0f, 0.22f, 0.1f), new(0.12f, 0.08f, 0.7f), accent: true); p.Box("Sight", new(0f, 0.3f, -0.1f), new(0.16f, 0.1f, 0.16f), glow: true); });
        m.Pack(p => { p.Box("Shroud", new(0f, 0.04f, 0.72f), new(0.46f, 0.2f, 0.16f), accent: true); p.Box("ShroudGlow", new(0f, 0.04f, 0.81f), new(0.4f, 0.06f, 0.03f), glow: true); }, replaces: bridge);
        m.Pack(p => { p.Box("MagLeft", new(-0.3f, -0.12f, 0.05f), new(0.08f, 0.3f, 0.3f), glow: true); p.Box("MagRight", new(0.3f, -0.12f, 0.05f), new(0.08f, 0.3f, 0.3f), glow: true); });
        // Both barrels share one fire point, which lies between them at x = 0.
        return 0.8f;
    }

    private static float Blaster(ModelBuilder m)
    {
        m.Box("Body", new(0f, 0f, -0.05f), new(0.55f, 0.45f, 0.8f));
        m.Sphere("Cell", new(0f, 0.3f, -0.2f), 0.3f, glow: true);
        m.Tube("Barrel", new(0f, 0f, 0.5f), 0.3f, 0.4f);
        var cap = m.Tube("Cap", new(0f, 0f, 0.73f), 0.34f, 0.06f, accent: true);
        m.Pack(p => { p.Box("FinLeft", new(-0.34f, 0.1f, -0.1f), new(0.12f, 0.3f, 0.5f), accent: true); p.Box("FinRight", new(0.34f, 0.1f, -0.1f), new(0.12f, 0.3f, 0.5f), accent: true); });
        m.Pack(p => { p.Tube("Emitter", new(0f, 0f, 0.78f), 0.4f, 0.12f, accent: true); p.Tube("EmitterCore", new(0f, 0f, 0.85f), 0.22f, 0.04f, glow: true); }, replaces: cap);
        m.Pack(p => { p.Box("Coil1", new(0f, 0f, 0.35f), new(0.4f, 0.4f, 0.05f), glow: true); p.Box("Coil2", new(0f, 0f, 0.55f), new(0.38f, 0.38f, 0.05f), glow: true); });
        return 0.88f;
    }

    private static float LongRifle(ModelBuilder m)
    {
        m.Box("Body", new(0f, 0f, -0.1f), new(0.26f, 0.3f, 0.8f));
        m.Box("Stock", new(0f, -0.05f, -0.75f), new(0.22f, 0.34f, 0.55f), accent: true);
        m.Tube("Barrel", new(0f, 0.03f, 0.75f), 0.1f, 1.1f);
        var scope = m.Tube("IronSight", new(0f, 0.2f, 0.05f), 0.06f, 0.2f, accent: true);
        // Being the first pack, this one needs no filler: IronSight lands at index 0 of the
        // removed list.
        m.Pack(p => { p.Tube("Scope", new(0f, 0.28f, 0f), 0.16f, 0.55f, accent: true); p.Tube("Lens", new(0f, 0.28f, 0.29f), 0.14f, 0.02f, glow: true); }, replaces: scope);
        m.Pack(p => { p.Box("BipodLeft", new(-0.1f, -0.3f, 0.7f), new(0.04f, 0.4f, 0.04f), accent: true); p.Box("BipodRight", new(0.1f, -0.3f, 0.7f), new(0.04f, 0.4f, 0.04f), accent: true); });
        m.Pack(p => { p.Tube("Suppressor", new(0f, 0.03f, 1.38f), 0.16f, 0.28f, accent: true); p.Tube("SuppressorGlow", new(0f, 0.03f, 1.53f), 0.12f, 0.02f, glow: true); });
        // This is the end of the bare Barrel, 0.75 + 1.1 / 2. The fire point stays there when the
        // Suppressor, which reaches further, is showing.
        return 1.3f;
    }

    private static float Gatling(ModelBuilder m)
    {
        m.Box("Body", new(0f, 0f, -0.25f), new(0.55f, 0.5f, 0.6f));
        m.Tube("Core", new(0f, 0f, 0.35f), 0.14f, 0.9f, accent: true);
        for (int i = 0; i < 6; i++)
        {
            // Six barrels stand 60 degrees apart on a circle of radius 0.17; i = 1 gives about
            // (0.085, 0.147). Their outer edge, 0.17 + 0.045 = 0.215, stays inside FrontRing's
            // radius of 0.24.
            float a = i * MathF.PI / 3f;
            m.Tube($"Barrel{i}", new(MathF.Cos(a) * 0.17f, MathF.Sin(a) * 0.17f, 0.4f), 0.09f, 0.9f);
        }
        var ring = m.Tube("FrontRing", new(0f, 0f, 0.75f), 0.48f, 0.05f, accent: true);
        m.Pack(p => { p.Box("Handle", new(0f, 0.38f, -0.2f), new(0.1f, 0.2f, 0.45f), accent: true); p.Box("HandleBar", new(0f, 0.46f, -0.2f), new(0.4f, 0.06f, 0.08f), accent: true); });
        m.Pack(p => { p.Box("AmmoBox", new(-0.42f, -0.1f, -0.25f), new(0.3f, 0.35f, 0.4f), accent: true); p.Box("Belt", new(-0.26f, -0.05f, -0.05f), new(0.1f, 0.08f, 0.3f), glow: true); });
        m.Pack(p => { p.Tube("GlowRing", new(0f, 0f, 0.8f), 0.52f, 0.05f, glow: true); p.Tube("BackRing", new(0f, 0f, 0.1f), 0.5f, 0.05f, glow: true); }, replaces: ring);
        return 0.85f;
    }

    private static float HandCannon(ModelBuilder m)
    {
        m.Sphere("Breech", new(0f, 0f, -0.3f), 0.6f);
        m.Tube("Barrel", new(0f, 0f, 0.3f), 0.42f, 0.9f);
        var lip = m.Tube("Lip", new(0f, 0f, 0.77f), 0.5f, 0.08f, accent: true);
        m.Box("Grip", new(0f, -0.4f, -0.3f), new(0.22f, 0.35f, 0.25f), accent: true);
        m.Pack(p => { p.Tube("Band1", new(0f, 0f, 0.05f), 0.47f, 0.06f, accent: true); p.Tube("Band2", new(0f, 0f, 0.4f), 0.47f, 0.06f, accent: true); });
        m.Pack(p => { p.Tube("Flare", new(0f, 0f, 0.85f), 0.62f, 0.12f, accent: true); p.Tube("FlareGlow", new(0f, 0f, 0.92f), 0.36f, 0.02f, glow: true); }, replaces: lip);
        m.Pack(p => { p.Box("Fuse", new(0f, 0.34f, -0.45f), new(0.06f, 0.2f, 0.06f), accent: true); p.Sphere("Spark", new(0f, 0.47f, -0.45f), 0.1f, glow: true); });
        return 0.95f;
    }

    private static float Railgun(ModelBuilder m)
    {
        m.Box("Body", new(0f, 0f, -0.3f), new(0.45f, 0.4f, 0.7f));
        m.Box("RailTop", new(0f, 0.14f, 0.45f), new(0.34f, 0.07f, 1.2f), accent: true);
        m.Box("RailBottom", new(0f, -0.14f, 0.45f), new(0.34f, 0.07f, 1.2f), accent: true);
        var spine = m.Box("Spine", new(0f, 0f, 0.2f), new(0.06f, 0.22f, 0.5f));
        // The coils land at z = 0.2, 0.55 and 0.9. They are a little wider and taller than the
        // pair of rails, so they show around them.
        m.Pack(p => { for (int i = 0; i < 3; i++) p.Box($"Coil{i}", new(0f, 0f, 0.2f + i * 0.35f), new(0.42f, 0.38f, 0.06f), glow: true); });
        m.Pack(p => { p.Box("Battery", new(0f, 0.32f, -0.35f), new(0.3f, 0.2f, 0.45f), accent: true); p.Box("BatteryGlow", new(0f, 0.43f, -0.35f), new(0.2f, 0.03f, 0.35f), glow: true); });
        // The Beam is 0.05 thick and runs through the space of the 0.06 wide Spine, which would
        // hide its rear part if it stayed. As the third pack, it makes the builder add two fillers
        // before Spine.
        m.Pack(p => { p.Box("Beam", new(0f, 0f, 0.5f), new(0.05f, 0.05f, 1.1f), glow: true); p.Box("TipBlock", new(0f, 0f, 1.07f), new(0.4f, 0.38f, 0.06f), accent: true); }, replaces: spine);
        return 1.08f;
    }

    private static float PlasmaCaster(ModelBuilder m)
    {
        m.Sphere("Core", new(0f, 0f, -0.1f), 0.6f);
        m.Sphere("Heart", new(0f, 0f, 0.15f), 0.38f, glow: true);
        m.Tube("Nozzle", new(0f, 0f, 0.55f), 0.22f, 0.5f, accent: true);
        var dome = m.Sphere("Dome", new(0f, 0.28f, -0.15f), 0.25f, accent: true);
        m.Pack(p => { p.Box("FinTop", new(0f, 0.42f, -0.25f), new(0.06f, 0.3f, 0.4f), accent: true); p.Box("FinBottom", new(0f, -0.42f, -0.25f), new(0.06f, 0.3f, 0.4f), accent: true); });
        m.Pack(p => { p.Box("FinLeft", new(-0.42f, 0f, -0.25f), new(0.3f, 0.06f, 0.4f), accent: true); p.Box("FinRight", new(0.42f, 0f, -0.25f), new(0.3f, 0.06f, 0.4f), accent: true); });
        m.Pack(p => { p.Sphere("Orb", new(0f, 0.34f, -0.15f), 0.3f, glow: true); p.Tube("Halo", new(0f, 0f, 0.82f), 0.4f, 0.03f, glow: true); }, replaces: dome);
        return 0.8f;
    }

    private static float RocketPod(ModelBuilder m)
    {
        m.Box("Pod", new(0f, 0f, 0f), new(0.75f, 0.75f, 1f));
        // The parity of i picks the side and i < 2 the lower row: 0 is lower left, 1 lower right,
        // 2 upper left, 3 upper right.
        for (int i = 0; i < 4; i++)
            m.Tube($"Tube{i}", new((i % 2 == 0 ? -1 : 1) * 0.18f, (i < 2 ? -1 : 1) * 0.18f, 0.52f), 0.26f, 0.1f, accent: true);
        var cap = m.Box("NoseCap", new(0f, 0.42f, 0.3f), new(0.5f, 0.08f, 0.3f), accent: true);
        // Repeats the x and y formula of the tubes so that a warhead sits in each; move one set
        // and the other has to follow.
        m.Pack(p => { for (int i = 0; i < 4; i++) p.Sphere($"Warhead{i}", new((i % 2 == 0 ? -1 : 1) * 0.18f, (i < 2 ? -1 : 1) * 0.18f, 0.56f), 0.18f, glow: true); });
        m.Pack(p => { p.Box("Radar", new(0f, 0.5f, -0.2f), new(0.1f, 0.2f, 0.1f), accent: true); p.Box("Dish", new(0f, 0.62f, -0.2f), new(0.36f, 0.04f, 0.24f), glow: true); }, replaces: cap);
        m.Pack(p => { p.Box("SidePodLeft", new(-0.5f, 0f, 0f), new(0.2f, 0.5f, 0.8f), accent: true); p.Box("SidePodRight", new(0.5f, 0f, 0f), new(0.2f, 0.5f, 0.8f), accent: true); });
        return 0.6f;
    }

    private static float StarLance(ModelBuilder m)
    {
        m.Box("Grip", new(0f, 0f, -0.5f), new(0.3f, 0.3f, 0.8f), accent: true);
        m.Tube("Shaft", new(0f, 0f, 0.5f), 0.16f, 1.4f);
        m.Sphere("Crown", new(0f, 0f, 1.25f), 0.32f, glow: true);
        var guard = m.Box("Guard", new(0f, 0f, -0.05f), new(0.7f, 0.12f, 0.12f), accent: true);
        m.Pack(p => { p.Tube("Ring1", new(0f, 0f, 0.3f), 0.4f, 0.04f, glow: true); p.Tube("Ring2", new(0f, 0f, 0.7f), 0.34f, 0.04f, glow: true); });
        // The wings set this model's width: 0.45 + 0.25 = 0.7 to each side, 1.4 in all, the
        // largest of the ten.
        m.Pack(p => { p.Box("WingLeft", new(-0.45f, 0f, 0.1f), new(0.5f, 0.05f, 0.25f), accent: true); p.Box("WingRight", new(0.45f, 0f, 0.1f), new(0.5f, 0.05f, 0.25f), accent: true); }, replaces: guard);
        m.Pack(p => { p.Box("SpikeUp", new(0f, 0.35f, 1.25f), new(0.06f, 0.4f, 0.06f), glow: true); p.Box("SpikeSide", new(0f, 0f, 1.25f), new(0.7f, 0.06f, 0.06f), glow: true); });
        // Lies 0.14 ahead of the Crown's front, which is at 1.25 + 0.16 = 1.41.
        return 1.55f;
    }

    /// <summary>Puts a model's parts together and keeps its addition packs in opening order.</summary>
    private sealed class ModelBuilder
    {
        private readonly Transform root;
        private readonly Material body, accent, glow;
        /// <summary>
        /// Where new parts go: the root for the base model, or a pack's object while Pack runs its
        /// callback.
        /// </summary>
        private Transform parent;
        public readonly List<GameObject> packs = new();
        public readonly List<GameObject> removed = new();

        public ModelBuilder(Transform root, Material body, Material accent, Material glow)
        {
            this.root = root;
            this.body = body;
            this.accent = accent;
            this.glow = glow;
            parent = root;
        }

        /// <summary>
        /// Glow wins over accent when both are set, and body is used when neither is.
        /// </summary>
        private Material Pick(bool isAccent, bool isGlow) => isGlow ? glow : isAccent ? accent : body;

        /// <summary>
        /// The bool parameters hide the material fields of the same name here, which is why the
        /// choice is left to Pick, whose parameters are named differently.
        /// </summary>
        public GameObject Box(string name, Vector3 at, Vector3 size, bool accent = false, bool glow = false)
            => RunnerParts.Box(parent, name, at, size, Pick(accent, glow));

        public GameObject Tube(string name, Vector3 at, float diameter, float length, bool accent = false, bool glow = false)
            => RunnerParts.Tube(parent, name, at, diameter, length, Pick(accent, glow));

        public GameObject Sphere(string name, Vector3 at, float diameter, bool accent = false, bool glow = false)
            => RunnerParts.Shape(parent, name, Mesh.Sphere, at, Vector3.One * diameter, Pick(accent, glow));

        /// <summary>An addition pack: its parts start hidden and appear one by one; <paramref name="replaces"/> hides while it shows.</summary>
        public void Pack(Action<ModelBuilder> parts, GameObject? replaces = null)
        {
            // Packs hang under the root, side by side. The name counts from 1 while the list index
            // counts from 0, so Addition1 is packs[0].
            var pack = RunnerParts.Empty(root, $"Addition{packs.Count + 1}", Vector3.Zero);
            var previous = parent;
            parent = pack.transform;
            // The callback receives this same builder, so its Box, Tube and Sphere calls land in
            // the pack through the switched parent. Parts built after the parent is put back
            // belong to the base model again.
            parts(this);
            parent = previous;
            // The parts are switched off one by one and the pack object stays active, so turning
            // on a single part is enough to show it.
            foreach (Transform part in pack.transform) part.gameObject.SetActive(false);
            // Packs without a part to replace still take their index, so later packs line up with theirs.
            if (replaces is not null)
            {
                while (removed.Count < packs.Count) removed.Add(RunnerParts.Empty(root, "Nothing", Vector3.Zero));
                // Records the pair without hiding anything. For Pea Shooter's second pack,
                // packs.Count is 1, so one filler goes in first and PlainTip gets index 1.
                removed.Add(replaces);
            }
            // Has to come last: until here packs.Count equals this pack's own index, which both
            // the name and the filler loop rely on.
            packs.Add(pack);
        }
    }
}
