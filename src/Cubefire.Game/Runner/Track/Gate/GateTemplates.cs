/*
 * Builds, out of boxes and labels, the gate and the bar that shows how much of its wall is left.
 * Each is made once per host on the first ask and the same object is handed out after that, so it
 * has to be copied, as GateKind.Build does, and not changed in play. CreateGate puts frames,
 * labels, icons and wall under one root, then gives the Gate component references to them; from
 * there Gate decides what shows. Negative z is the side the wall stands on.
 */
namespace Cubefire.Game;

/// <summary>
/// The gate and its wall's strength bar, built from primitives: a frame in blue (good) or red (bad), the kind on
/// the top beam, a big number or an icon in the middle, and a brick wall in front whose top bricks come off first.
/// Every gate is a copy of one template; its kind, values and wall come from the track.
/// </summary>
public static class GateTemplates
{
    public const float Width = 3f;
    public const float Height = 3.2f;
    public const float WallZ = -0.75f;
    public const int WallColumns = 5;
    public const int WallBodyRows = 4;
    /// <summary>
    /// Each top brick stands for an equal share of the wall's strength: with 4, Gate.HitWall frees
    /// them at 25, 50, 75 and 100 percent damage.
    /// </summary>
    public const int FallBrickCount = 4;

    /// <summary>The current host's two templates, each built on its first ask.</summary>
    private sealed class Built
    {
        internal GameObject? gate;
        internal GameObject? wallBar;
    }

    private static Built built => Host.WorldService(static () => new Built());

    public static GameObject Gate => built.gate ??= CreateGate();
    public static GameObject WallBar => built.wallBar ??= CreateWallBar();

    private static GameObject CreateGate()
    {
        var root = GameObject.CreateTemplate("Gate");
        // Gate.FindNeighbours checks this tag on the object that holds the collider, and
        // NeighbourNearerTo looks for Gate there too, so tag, collider and Gate component must
        // share the root.
        root.tag = TrackTags.Gate;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Deep enough to take in the wall, so the runner is stopped at the bricks, not inside them.
        volume.size = new Vector3(Width, Height, 1.4f);
        // The volume reaches from z = -1.1 to 0.3 and the bricks from -0.975 to -0.525, so its
        // front lies 0.125 ahead of the wall.
        volume.center = new Vector3(0f, Height / 2f, -0.4f);
        var t = root.transform;

        var positive = Frame(t, "Positive", Color.FromHex("#1F7AE0"), new Color(0.3f, 0.65f, 1f, 0.42f));
        var negative = Frame(t, "Negative", Color.FromHex("#D62839"), new Color(1f, 0.3f, 0.32f, 0.42f));
        negative.SetActive(false);

        var typeText = Look.Label("GateTypeText", t, "FIRE RATE", new Vector3(0f, Height, -0.2f), Vector3.Zero, 0.42f, Color.white);
        // Gate.BreakWall centres its burst 1 unit behind this label, so moving the label also
        // changes how the pieces fly.
        var valueText = Look.Label("ValueText", t, "+0", new Vector3(0f, 1.55f, -0.12f), Vector3.Zero, 1.05f, Color.white);

        var icon = RunnerParts.Glow("GateIcon", Color.FromHex("#FFF3B0"));
        var gunPlus = GunPlusIcon(t, icon);
        var doubleShoot = SpreadIcon(t, "DoubleShootIcon", icon, [14f, -14f]);
        var tripleShoot = SpreadIcon(t, "TripleShootIcon", icon, [24f, 0f, -24f]);
        var pentaShoot = SpreadIcon(t, "PentaShootIcon", icon, [36f, 18f, 0f, -18f, -36f]);

        var (wallObj, bricks) = Wall(t);
        // This point is 0.25 above the wall's top at 2.5 and just in front of the bricks. Gate
        // places the bar here and keeps it here while the gate sweeps.
        var barPoint = RunnerParts.Empty(t, "WallBarPoint", new Vector3(0f, 2.75f, WallZ - 0.3f)).transform;

        var g = root.AddComponent<Gate>();
        // Gate skips a label, frame or icon whose reference is not set, so one forgotten here
        // raises no error and simply stops changing.
        g.gateTypeText = typeText;
        g.valueText = valueText;
        g.gateObjPositive = positive;
        g.gateObjNegative = negative;
        g.gunPlusIcon = gunPlus;
        g.doubleShootIcon = doubleShoot;
        g.tripleShootIcon = tripleShoot;
        g.pentaShootIcon = pentaShoot;
        g.wallObj = wallObj;
        g.fallBricks = bricks;
        g.wallBarPoint = barPoint;
        return root;
    }

    private static GameObject Frame(Transform parent, string name, Color frameColor, Color panelColor)
    {
        var look = RunnerParts.Empty(parent, name, Vector3.Zero);
        var t = look.transform;
        var frame = RunnerParts.Lit(name + "Frame", frameColor, 0.03f);
        var panel = RunnerParts.Glow(name + "Panel", panelColor);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            RunnerParts.Box(t, "Post", new Vector3(side * Width / 2f, Height / 2f, 0f), new Vector3(0.24f, Height, 0.3f), frame);
        // One post thickness wider than the gate, so it covers both posts out to x = ±1.62. Its
        // underside at 2.89 meets the panel, which is 2.9 tall.
        RunnerParts.Box(t, "Beam", new Vector3(0f, Height, 0f), new Vector3(Width + 0.24f, 0.62f, 0.3f), frame);
        RunnerParts.Box(t, "Panel", new Vector3(0f, (Height - 0.3f) / 2f, 0f), new Vector3(Width - 0.24f, Height - 0.3f, 0.05f), panel);
        return look;
    }

    /// <summary>A small gun with a plus beside it: one more gun.</summary>
    private static GameObject GunPlusIcon(Transform parent, Material glow)
    {
        var icon = RunnerParts.Empty(parent, "GunPlusIcon", new Vector3(0f, 1.5f, -0.1f));
        var t = icon.transform;
        RunnerParts.Box(t, "Body", new Vector3(-0.35f, 0.1f, 0f), new Vector3(0.85f, 0.34f, 0.06f), glow);
        RunnerParts.Box(t, "Barrel", new Vector3(0.25f, 0.16f, 0f), new Vector3(0.45f, 0.14f, 0.06f), glow);
        RunnerParts.Box(t, "Grip", new Vector3(-0.6f, -0.22f, 0f), new Vector3(0.24f, 0.46f, 0.06f), glow).transform.localRotation = Quaternion.Euler(0f, 0f, -12f);
        RunnerParts.Box(t, "PlusAcross", new Vector3(0.85f, 0.55f, 0f), new Vector3(0.5f, 0.14f, 0.06f), glow);
        RunnerParts.Box(t, "PlusUp", new Vector3(0.85f, 0.55f, 0f), new Vector3(0.14f, 0.5f, 0.06f), glow);
        // Gate.UpdateValue sets the icons only for gates without a number, so an icon left on here
        // would show on value gates as well.
        icon.SetActive(false);
        return icon;
    }

    /// <summary>The fan of a shot pattern: one arrow per bullet, wider than the real spread so it reads from afar.</summary>
    private static GameObject SpreadIcon(Transform parent, string name, Material glow, float[] angles)
    {
        var icon = RunnerParts.Empty(parent, name, new Vector3(0f, 0.8f, -0.1f));
        var t = icon.transform;
        foreach (float angle in angles)
        {
            // The parts sit above an empty at the muzzle, so turning the empty swings the whole
            // arrow about that point. Angles of 14 and -14 put two arrows 28 degrees apart.
            var arrow = RunnerParts.Empty(t, "Arrow", Vector3.Zero).transform;
            arrow.localRotation = Quaternion.Euler(0f, 0f, angle);
            RunnerParts.Box(arrow, "Shaft", new Vector3(0f, 0.7f, 0f), new Vector3(0.12f, 1.2f, 0.06f), glow);
            RunnerParts.Box(arrow, "Tip", new Vector3(0f, 1.33f, 0f), new Vector3(0.28f, 0.28f, 0.06f), glow).transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        }
        RunnerParts.Box(t, "Muzzle", Vector3.Zero, new Vector3(0.36f, 0.2f, 0.06f), glow);
        icon.SetActive(false);
        return icon;
    }

    /// <summary>Rows of bricks in a running bond; the top row is the bricks that come off one by one.</summary>
    private static (GameObject wall, List<GameObject> fallBricks) Wall(Transform parent)
    {
        var wall = RunnerParts.Empty(parent, "Wall", new Vector3(0f, 0f, WallZ));
        var t = wall.transform;
        var brickA = RunnerParts.Lit("Brick", Color.FromHex("#C0532F"), 0.015f);
        var brickB = RunnerParts.Lit("BrickDark", Color.FromHex("#9E4125"), 0.015f);
        const float rowHeight = 0.5f, depth = 0.45f;
        float brickWidth = Width / WallColumns;
        for (int row = 0; row < WallBodyRows; row++)
        {
            bool shifted = (row & 1) == 1;
            int count = shifted ? WallColumns + 1 : WallColumns;
            for (int i = 0; i < count; i++)
            {
                float left = -Width / 2f + (shifted ? (i - 0.5f) * brickWidth : i * brickWidth);
                // Taken before left is clamped, so that the ends of a shifted row come out as half
                // bricks. For i = 0 left is -1.8 and right -1.2; clamping left to -1.5 leaves a
                // width of 0.3.
                float right = MathF.Min(Width / 2f, left + brickWidth);
                left = MathF.Max(-Width / 2f, left);
                Brick(t, "Brick", new Vector3((left + right) / 2f, rowHeight * (row + 0.5f), 0f),
                    new Vector3(right - left - 0.04f, rowHeight - 0.04f, depth), ((row + i) & 1) == 0 ? brickA : brickB);
            }
        }
        // List order is the order in which Gate.HitWall frees the bricks, here from negative x to
        // positive x. They are also children of the wall, so BreakWall throws those still there.
        var fall = new List<GameObject>(FallBrickCount);
        float topWidth = Width / FallBrickCount;
        for (int i = 0; i < FallBrickCount; i++)
            fall.Add(Brick(t, "FallBrick", new Vector3(-Width / 2f + topWidth * (i + 0.5f), rowHeight * (WallBodyRows + 0.5f), 0f),
                new Vector3(topWidth - 0.04f, rowHeight - 0.04f, depth), (i & 1) == 0 ? brickB : brickA));
        wall.SetActive(false);
        return (wall, fall);
    }

    private static GameObject Brick(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var brick = RunnerParts.Box(parent, name, position, size, material);
        brick.layer = RunnerLayers.NoBullets;
        brick.AddComponent<BoxCollider>();
        var body = brick.AddComponent<Rigidbody>();
        // Holds the brick in place until Gate.HitWall frees it. HitWall takes a body that is not
        // kinematic as already freed, so a brick starting loose would never get its push.
        body.isKinematic = true;
        body.mass = 0.4f;
        return brick;
    }

    /// <summary>The wall's strength bar: a small world canvas of its own, tilted toward the run camera.</summary>
    private static GameObject CreateWallBar()
    {
        var root = GameObject.CreateTemplate("WallBar", rect: true);
        // Makes a canvas unit a hundredth of a world unit: 260 by 46 becomes 2.6 by 0.46, which
        // fits the gate's width of 3.
        root.transform.localScale = Vector3.One * 0.01f;
        root.transform.localEulerAngles = new Vector3(36f, 0f, 0f);
        root.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        ((RectTransform)root.transform).sizeDelta = new Vector2(260f, 46f);
        var back = Widgets.Fill("Back", root.transform);
        Widgets.Image(back, new Color(0.08f, 0.08f, 0.12f, 0.9f), IconShape.RoundedRect);
        var fill = Widgets.Fill("Fill", back);
        fill.offsetMin = new Vector2(6f, 6f);
        fill.offsetMax = new Vector2(-6f, -6f);
        Widgets.Image(fill, Color.FromHex("#FF8C42"), IconShape.RoundedRect);
        // A full bar is 1. Gate.HitWall sets the slider to 1 minus the share shot away, so 30
        // percent damage shows as 0.7.
        Widgets.DisplayBar(back.gameObject, fill, 1f);
        return root;
    }
}
