/*
 * Sets up a camera and a sun, then fills the view with sample objects, and ends by laying the HUD
 * of DemoInterface over them. Solid makes each mesh object and Label puts text on the cubes, while
 * the burst, the sign and the effects are assembled in Build itself. The camera object is used
 * again further down, as it also carries the lens effect and the sound. Program passes Build to
 * the desktop host as its start action when the demo is asked for.
 */
namespace Cubefire;

/// <summary>
/// A small scene of our own that shows every part of the look at once (lit labelled cubes, an outline, a
/// scrolling speed ray, a fading block, a particle burst), for checking the window without the game.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// The index of an entry also sets its cube's grid place, hue and material name. Nine entries
    /// fill three rows of three; a tenth would begin a fourth row at z 4.1.
    /// </summary>
    private static readonly string[] Labels = ["2", "4", "8", "16", "32", "64", "128", "256", "512"];

    public static void Build(Host host)
    {
        // The parameter is there so that Build fits the Action<Host> that Program starts; nothing
        // here needs the host.
        _ = host;
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Color.FromHex("#8FD3FF");
        cam.fieldOfView = 55f;
        // From 9 up and 9 back, a 42 degree tilt meets the ground near z = 1, close to the middle
        // of the cubes at z = 0.7.
        camera.transform.position = new Vector3(0f, 9f, -9f);
        camera.transform.rotation = Quaternion.Euler(42f, 0f, 0f);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 1f;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        Solid("Ground", Mesh.Plane, new Vector3(0, 0, 2), new Vector3(1.2f, 1, 2), new Material("ground") { color = Color.FromHex("#F2E6C9") });

        var ray = Solid("Speed ray", Mesh.Cube, new Vector3(3.2f, 0.02f, 3f), new Vector3(1.2f, 0.04f, 8f),
            new Material("ray") { color = Color.FromHex("#3FE07A"), mainTexture = Material.Pattern.Stripes, unlit = true });
        // DemoScroll fetches the material from the MeshRenderer in its Start, so it belongs on an
        // object made by Solid, which has one.
        ray.AddComponent<DemoScroll>();

        for (int i = 0; i < Labels.Length; i++)
        {
            // The cast matters, since whole-number division would give each cube hue 0. Dividing
            // by the length stops at 8/9, because hue 1 would be the red of hue 0 again.
            var color = Color.HSVToRGB(i / (float)Labels.Length, 0.65f, 1f);
            // The remainder picks the column and the whole-number quotient the row: i = 4 gives x
            // = 0 and z = 0.7, the centre, and i = 8 gives x = 1.7 and z = 2.4. A height of 0.5
            // rests a unit cube on the ground.
            var p = new Vector3((i % 3 - 1) * 1.7f, 0.5f, (i / 3) * 1.7f - 1f);
            var cube = Solid("Cube " + Labels[i], Mesh.Cube, p, Vector3.One, new Material("level " + (i + 1)) { color = color, outline = i == 4 ? 0.06f : 0f });
            if (i == 4) cube.GetComponent<MeshRenderer>()!.material!.SetColor("_OtlColor", Color.white);
            Label(cube.transform, Labels[i]);
        }

        var ghost = Solid("Fading", Mesh.Cube, new Vector3(-3.2f, 0.5f, 2f), Vector3.One, new Material("fade") { color = Color.FromHex("#FF5A8A").WithAlpha(0.45f) });
        Label(ghost.transform, "1K");

        var burst = new GameObject("Burst");
        // Right above the centre cube, whose top is at height 1. Looping repeats the burst, so it
        // can be seen at any time and not just at the start.
        burst.transform.position = new Vector3(0f, 1.6f, 0.7f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.startColor = Color.FromHex("#FFD23F");
        ps.startSize = 0.16f;
        ps.startSpeed = 3f;
        ps.gravityModifier = 0.6f;
        ps.loop = true;
        ps.duration = 0.8f;
        ps.burstCount = 24;

        // A bomb with its fuse burning, a lens pulse as on a merge, and a world-space sign over the field.
        var bomb = Solid("Bomb", Mesh.Sphere, new Vector3(3.2f, 0.6f, -1.2f), new Vector3(1.1f, 1.1f, 1.1f), new Material("bomb") { color = Color.FromHex("#3A3A4A") });
        var fuse = bomb.AddComponent<FeedbackPlayer>();
        fuse.kind = FeedbackPlayer.Kind.FuseFlicker;
        // Long enough to keep the fuse burning while the window is looked at. Kind and duration
        // are set before Play.
        fuse.duration = 100f;
        fuse.Play();
        var lens = camera.AddComponent<FeedbackPlayer>();
        lens.kind = FeedbackPlayer.Kind.LensPulse;
        lens.duration = 1f;
        lens.Play();

        var sign = new GameObject("Sign", typeof(RectTransform), typeof(Canvas));
        sign.GetComponent<Canvas>()!.renderMode = RenderMode.WorldSpace;
        var signRt = (RectTransform)sign.transform;
        signRt.position = new Vector3(0f, 3.4f, 4.5f);
        signRt.sizeDelta = new Vector2(300f, 80f);
        // Scales the canvas units down to the world: 300 by 80 becomes 3.6 by 0.96.
        signRt.localScale = new Vector3(0.012f, 0.012f, 0.012f);
        signRt.rotation = Quaternion.Euler(30f, 0f, 0f);
        var back = sign.AddComponent<Image>();
        back.sprite = IconShape.RoundedRect;
        back.color = new Color(0f, 0f, 0f, 0.45f);
        var caption = new GameObject("Caption", typeof(RectTransform));
        var captionRt = (RectTransform)caption.transform;
        captionRt.SetParent(signRt, false);
        captionRt.anchorMin = Vector2.Zero;
        captionRt.anchorMax = Vector2.One;
        captionRt.sizeDelta = Vector2.Zero;
        var text = caption.AddComponent<Text>();
        text.text = "GUN LV 4";
        text.fontSize = 48;
        text.bold = true;

        // A short chime, so a run with a sound device can be heard (and one without stays silent).
        var chime = camera.AddComponent<AudioSource>();
        chime.clip = AudioSynth.Tone(660f, 0.4f);
        chime.Play();

        DemoInterface.Build();
    }

    /// <summary>
    /// Callers pass a new material each time, so the colour or outline of one object does not
    /// spread to another through the shared material.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static void Label(Transform cube, string text)
    {
        // One label on the face towards the camera and one on top, as the cubes of the game carry them.
        var front = new GameObject("Label").transform;
        front.SetParent(cube, false);
        // The face of a unit cube lies at -0.5; the extra 0.001 keeps the text from flickering
        // against it. The top label does the same.
        front.localPosition = new Vector3(0f, 0f, -0.501f);
        var t = front.gameObject.AddComponent<TextMesh>();
        t.text = text;
        // Three digits need the smaller size to fit: "128" gets 4, "64" and "1K" get 5.
        t.fontSize = text.Length > 2 ? 4 : 5;

        var top = new GameObject("Top label").transform;
        top.SetParent(cube, false);
        top.localPosition = new Vector3(0f, 0.501f, 0f);
        top.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var u = top.gameObject.AddComponent<TextMesh>();
        u.text = text;
        u.fontSize = t.fontSize;
    }
}
