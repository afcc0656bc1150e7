using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// What a kind paints the preview with: the place of a track point on the strips, the scale, and the shapes the
/// kinds share (a cube, a numbered box, a bar, a label). Each kind paints its own objects (<see cref="TrackKind{TRecord}.Paint"/>).
/// </summary>
public sealed class TrackPainter
{
    public const float StripWidth = 215f, StripHeight = 1380f;

    private static readonly Color Ink = Color.white;

    private readonly RectTransform[] strips;

    public TrackPainter(LevelTrack track, RectTransform root, RectTransform[] strips)
    {
        this.track = track;
        this.root = root;
        this.strips = strips;
    }

    public LevelTrack track { get; }

    /// <summary>The whole preview, for what stands beside the strips rather than on them.</summary>
    public RectTransform root { get; }

    /// <summary>Length of track each strip shows.</summary>
    public float stripLength => track.length / strips.Length;

    /// <summary>Preview units per track unit across the track.</summary>
    public float unit => StripWidth / track.width;

    /// <summary>Where the track point (<paramref name="x"/>, <paramref name="z"/>) lies on its strip.</summary>
    public Vector2 Place(float x, float z, out RectTransform strip)
    {
        int s = Math.Clamp((int)(z / stripLength), 0, strips.Length - 1);
        strip = strips[s];
        return new Vector2(x / track.width * StripWidth, (z - s * stripLength) / stripLength * StripHeight - StripHeight / 2f);
    }

    /// <summary>A cube of its type; <paramref name="ratio"/> is where a chosen level lies in the band, or below 0 for a random one.</summary>
    public void Cube(RectTransform strip, Vector2 p, CubeSpawner.CubeType type, float ratio, float size = 36f)
    {
        var rect = Widgets.Rect("Cube", strip, new Vector2(0.5f, 0.5f), p, new Vector2(size, size));
        switch (type)
        {
            case CubeSpawner.CubeType.RainbowCube: Widgets.Image(rect, Color.white, IconShape.Rainbow); break;
            case CubeSpawner.CubeType.BombCube: Widgets.Image(rect, Color.FromHex("#2B2D42"), IconShape.Bomb); break;
            default:
                // A block chosen near the top of the band shows the warm colour of a rich cube.
                var look = CubeTemplates.Current.cubes[ratio >= 0.7f ? 6 : ratio >= 0f ? 3 : 1].GetComponent<MeshRenderer>()!.sharedMaterial!.color;
                Widgets.Image(rect, look, IconShape.RoundedRect);
                if (ratio >= 0.7f) Widgets.Image(Widgets.Rect("Star", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f)), Color.white, IconShape.Star);
                break;
        }
    }

    public void Box(RectTransform strip, Vector2 p, float size, Color color, string label)
    {
        var rect = Widgets.Rect("Box", strip, new Vector2(0.5f, 0.5f), p, new Vector2(size, size));
        Widgets.Image(rect, color, IconShape.RoundedRect);
        Label(rect, label, 18);
    }

    public RectTransform Bar(RectTransform strip, Vector2 p, float width, float height, Color color)
    {
        var rect = Widgets.Rect("Bar", strip, new Vector2(0.5f, 0.5f), p, new Vector2(width, height));
        Widgets.Image(rect, color);
        return rect;
    }

    public static void Label(RectTransform rect, string text, int size)
        => Widgets.Text("Label", rect, text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MathF.Max(rect.sizeDelta.X, 160f), 40f), size, Ink);

    public static string Num(float v) => v.ToString(v >= 10f ? "0" : "0.#", CultureInfo.InvariantCulture);
    public static string Signed(float v) => (v >= 0f ? "+" : "") + (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
