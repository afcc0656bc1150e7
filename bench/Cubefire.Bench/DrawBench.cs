/*
 * Builds a fixed scene of labelled cubes, bullets and interface elements once, then times frames
 * that step the session and draw it. Run opens the window, renderer and session, lets Build fill
 * the scene, and hands its local Frame to EmptyFrame.Beside, which brackets the drawn frames with
 * empty ones in the same window. The bullet transforms returned by Build are what Frame moves; the
 * cubes and interface stay as built. Each Frame also adds the renderer's timings to running sums,
 * from which Run prints averages afterwards.
 */
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Bench;

/// <summary>
/// Drawing cost of a busy picture in the real window: 200 labelled cubes, 500 small bullets in flight and a
/// full interface at 540 × 960. Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
public sealed class DrawBench : IBenchmark
{
    public string name => "draw";

    public void Run()
    {
        // An unset or empty DISPLAY ends the bench with a message before any window is opened.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("draw: skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        // With vsync off the frame time is not held to the display's refresh. The using
        // declarations dispose in reverse order, so the session and renderer go before the window.
        using var window = DesktopWindow.Open(540, 960, "Cubefire draw bench", vsync: false);
        using var renderer = new DesktopRenderer();
        using var session = new DesktopSession(window);
        var bullets = Build();
        var velocity = new Vector3(0f, 0f, 30f);

        double world = 0, ui = 0, present = 0;
        // Counts warm-up calls as well: 60 + 300 gives 360, the divisor for the sums, which cover
        // the same frames.
        int measured = 0;

        void Frame()
        {
            for (int i = 0; i < bullets.Length; i++)
            {
                var t = bullets[i];
                var p = t.position + velocity * (1f / 60f);
                // Bullets advance 30 / 60 = 0.5 units a frame. One reaching 40.5 goes back to 0.5;
                // subtracting the length instead of resetting to zero keeps the rows evenly spaced
                // and all 500 in play.
                if (p.Z > 40f) p.Z -= 40f;
                t.position = p;
            }
            session.Step(1f / 60f);
            renderer.DrawFrame(window.letterbox);
            // Read straight after DrawFrame, because the next draw brings new timings.
            var timing = renderer.lastTimings;
            world += timing.world;
            ui += timing.ui;
            present += timing.present;
            measured++;
        }

        EmptyFrame.Beside("draw", "draw (200 labelled cubes, 500 bullets, interface)", 60, 300, Frame);
        Console.WriteLine($"draw: per frame on average {world / measured:0.00} ms world, {ui / measured:0.00} ms interface, {present / measured:0.00} ms showing the picture (warm-up included)");
        // These figures are read once, after the run. The closing empty frames call Raylib
        // directly and bypass this renderer.
        Console.WriteLine($"draw: {renderer.drawnObjects} meshes drawn per frame, {renderer.textsFromPictures} interface texts and {renderer.imagesFromPictures} images shown from their pictures; font from the system: {renderer.hasSystemFont}");
    }

    private static Transform[] Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = Color.FromHex("#8FD3FF");
        // From 14 up and 12 back, tilted 45° down, the view meets the ground at z = -12 + 14 = 2,
        // near the front of the grid.
        cam.transform.position = new Vector3(0f, 14f, -12f);
        cam.transform.rotation = Quaternion.Euler(45f, 0f, 0f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        var materials = new Material[10];
        // Hues are spread in tenths. The outline goes to material 3 alone, so 20 of the 200 cubes
        // exercise outlined drawing.
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material("level " + i) { color = Color.HSVToRGB(i / 10f, 0.6f, 1f), outline = i == 3 ? 0.05f : 0f };
        string[] labels = ["2", "4", "8", "16", "32", "64", "128", "256", "512", "1K"];
        for (int i = 0; i < 200; i++)
        {
            // Integer division makes rows of 14: cube 199 lands in column 3 of row 14, so the last
            // row holds 4 cubes and sits at z = 18.2.
            var cube = Solid(Mesh.Cube, new Vector3((i % 14 - 6.5f) * 1.3f, 0.5f, (i / 14) * 1.3f), Vector3.One, materials[i % 10]);
            var label = new GameObject("Label").transform;
            label.SetParent(cube.transform, false);
            // Just beyond the cube's camera-side face at -0.5, so the text doesn't coincide with
            // the surface and flicker.
            label.localPosition = new Vector3(0f, 0f, -0.501f);
            var text = label.gameObject.AddComponent<TextMesh>();
            text.text = labels[i % 10];
            text.fontSize = 4;
        }

        var bulletMaterial = new Material("bullet") { color = Color.FromHex("#FFD23F"), unlit = true };
        var bullets = new Transform[500];
        // Twenty rows of 25, from z = 0 to 38 in steps of 2, which fits the wrap length of 40 in
        // Run without a gap or overlap.
        for (int i = 0; i < bullets.Length; i++)
            bullets[i] = Solid(Mesh.Sphere, new Vector3((i % 25 - 12) * 0.7f, 1.2f, (i / 25) * 2f), new Vector3(0.2f), bulletMaterial).transform;

        BuildInterface();
        return bullets;
    }

    /// <summary>
    /// Mesh and material are assigned as shared ones, so a change to a material passed here affects
    /// every solid given it.
    /// </summary>
    private static GameObject Solid(Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject("Solid");
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>About as much as the game's busiest screen: a top bar, side buttons with badges, a slider, a start button and a panel of texts.</summary>
    private static void BuildInterface()
    {
        var root = (RectTransform)new GameObject("HUD", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)).transform;
        var bar = Element(root, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 110f), IconShape.RoundedRect, new Color(0f, 0f, 0f, 0.35f), null);
        Element(bar, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f), IconShape.Coin, Color.FromHex("#FFC83D"), null);
        Element(bar, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 100f), IconShape.None, Color.white, "12.5K");
        Element(root, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(800f, 110f), IconShape.None, Color.white, "LEVEL 12");
        IconShape[] icons = [IconShape.Rainbow, IconShape.Bomb, IconShape.Video, IconShape.Gift, IconShape.Gun, IconShape.Timer];
        for (int i = 0; i < icons.Length; i++)
        {
            // The first three icons go down the left edge, the rest down the right. Icon 4 gets
            // side 1, x = -110 and y = 200 - 1 × 200 = 0, the middle of the right edge.
            var side = i < 3 ? 0f : 1f;
            var b = Element(root, new Vector2(side, 0.5f), new Vector2(side == 0f ? 110f : -110f, 200f - (i % 3) * 200f), new Vector2(170f, 170f), IconShape.RoundedRect, Color.white, null);
            b.gameObject.AddComponent<Button>();
            Element(b, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), icons[i], Color.FromHex("#FF7A59"), null);
            var badge = Element(b, new Vector2(1f, 1f), new Vector2(-15f, -15f), new Vector2(64f, 64f), IconShape.Circle, Color.FromHex("#FF3B5C"), null);
            Element(badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), IconShape.None, Color.white, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var slider = Element(root, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(700f, 60f), IconShape.RoundedRect, new Color(0f, 0f, 0f, 0.3f), null);
        // The anchor at 0.3 of 700 is 210, half the fill's own width of 420, so with a centred
        // pivot it starts at the slider's left end and covers 60% of it.
        Element(slider, new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(420f, 60f), IconShape.RoundedRect, Color.FromHex("#4DD96B"), null);
        var start = Element(root, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(560f, 170f), IconShape.RoundedRect, Color.FromHex("#2FBF5A"), null);
        start.gameObject.AddComponent<Button>();
        Element(start, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 170f), IconShape.None, Color.white, "START");
        var panel = Element(root, new Vector2(0.5f, 0.5f), new Vector2(0f, 500f), new Vector2(900f, 300f), IconShape.RoundedRect, new Color(1f, 1f, 1f, 0.85f), null);
        Element(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 280f), IconShape.None, Color.FromHex("#333344"),
            "Fire rate 12.5  Damage 30  Range 45  Double shot unlocked at the next gate. Merge two cubes to make a bigger one.");
    }

    /// <summary>
    /// Null text makes an image of the given shape; any other string, even an empty one, makes
    /// outlined text and the shape is ignored.
    /// </summary>
    private static RectTransform Element(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, IconShape shape, Color color, string? text)
    {
        var rt = (RectTransform)new GameObject("Element", typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        // Equal minimum and maximum anchors pin the element to one point of its parent, so
        // sizeDelta is its actual size rather than an addition to a stretched one.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        if (text is null)
        {
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = shape;
            image.color = color;
        }
        else
        {
            var t = rt.gameObject.AddComponent<Text>();
            t.text = text;
            t.fontSize = 56;
            t.bold = true;
            t.color = color;
            rt.gameObject.AddComponent<Outline>();
        }
        return rt;
    }
}
