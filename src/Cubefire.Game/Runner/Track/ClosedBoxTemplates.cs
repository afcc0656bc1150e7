namespace Cubefire.Game;

/// <summary>
/// The wooden box a closed cube block hides its cube in, and the pieces it breaks into: plank-framed crates, a brown
/// one on the track and a golden one in the final section.
/// </summary>
public static class ClosedBoxTemplates
{
    /// <summary>Just larger than a cube, so the box hides it whole.</summary>
    public const float Size = CubeTemplates.CubeSize + 0.3f;
    private const float Beam = 0.16f;
    public const int ChunkCount = 8;

    public readonly record struct Palette(Color wood, Color woodDark, Color beam);

    public static readonly Palette Track = new(Color.FromHex("#B5773A"), Color.FromHex("#95602C"), Color.FromHex("#5E3A18"));
    public static readonly Palette Final = new(Color.FromHex("#F2B531"), Color.FromHex("#D99A1E"), Color.FromHex("#8A5A0E"));

    public static GameObject Box(string name, Palette colors)
    {
        var root = GameObject.CreateTemplate(name);
        var wood = Look.Mat(name + "Wood", colors.wood, outline: 0.03f);
        var beam = Look.Mat(name + "Beam", colors.beam);
        Look.Box("Body", root.transform, Vector3.Zero, Vector3.One * Size, wood, solid: false);
        float h = Size / 2f;
        // The twelve edges of the crate.
        for (int axis = 0; axis < 3; axis++)
        foreach (float a in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (float b in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var p = axis switch { 0 => new Vector3(0f, a * h, b * h), 1 => new Vector3(a * h, 0f, b * h), _ => new Vector3(a * h, b * h, 0f) };
            var s = axis switch
            {
                0 => new Vector3(Size + Beam, Beam, Beam),
                1 => new Vector3(Beam, Size + Beam, Beam),
                _ => new Vector3(Beam, Beam, Size + Beam),
            };
            Look.Box("Edge", root.transform, p, s, beam, solid: false);
        }
        // A cross brace on the faces the runner sees.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var brace = Look.Box("Brace", root.transform, new Vector3(0f, 0f, side * (h + 0.01f)), new Vector3(Size * 1.3f, Beam, 0.06f), beam, solid: false);
            brace.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        }
        var top = Look.Box("TopBrace", root.transform, new Vector3(0f, h + 0.01f, 0f), new Vector3(Size * 1.3f, 0.06f, Beam), beam, solid: false);
        top.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        return root;
    }

    /// <summary>Eight chunks of the crate and four of its beams, each a body that lies still until the box breaks.</summary>
    /// <summary>A broken box's pieces fly for this long, then shrink away over <see cref="PieceShrinkSeconds"/>.</summary>
    public const float PieceShrinkDelay = 0.5f;
    public const float PieceShrinkSeconds = 0.35f;

    public static GameObject Pieces(string name, Palette colors, AudioClip breakSound)
    {
        var root = GameObject.CreateTemplate(name);
        var wood = Look.Mat(name + "Wood", colors.wood, outline: 0.02f);
        var woodDark = Look.Mat(name + "WoodDark", colors.woodDark, outline: 0.02f);
        var beam = Look.Mat(name + "Beam", colors.beam);
        float q = Size / 4f;
        int n = 0;
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
            Piece(root.transform, "Chunk", new Vector3(x * q, y * q, z * q), Vector3.One * (Size / 2f - 0.02f), (n++ & 1) == 0 ? wood : woodDark);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
            Piece(root.transform, "Beam", new Vector3(x * Size / 2f, y * Size / 2f, -Size / 2f), new Vector3(Beam, Beam, Size * 0.6f), beam);

        var sound = root.AddComponent<AudioSource>();
        sound.clip = breakSound;
        sound.playOnAwake = true;
        // Gone once its pieces have shrunk away; a later break shows it again.
        root.AddComponent<AutoDestroy>().lifetime = PieceShrinkDelay + PieceShrinkSeconds + 0.05f;
        return root;
    }

    private static void Piece(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var piece = Look.Box(name, parent, position, size, material);
        var body = piece.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 0.4f;
    }
}
