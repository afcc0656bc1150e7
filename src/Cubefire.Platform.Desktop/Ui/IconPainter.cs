/*
 * Turns a shape name, rectangle and colour into immediate raylib draw calls, so it must run while
 * a raylib frame or texture target is open. InterfacePass calls Draw directly, and ImagePictures
 * calls it to paint a picture kept for later frames, each passing outline copies first as shifted,
 * recoloured calls. Draw fills plain and rounded boxes over the rectangle itself; other known
 * shapes go through Square and are built from fractions of its side, later pieces covering earlier
 * ones. No state is kept between calls: the result must depend on the arguments alone, because
 * ImagePictures reuses a picture as long as its ImageLook is equal.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>
/// Draws the built-in icon shapes from simple geometry in the image's colour, with lighter and darker shades
/// of it for depth, so buttons and counters read at a glance without any picture files.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Ordered from the outermost band inwards. Only the hue comes from here, since Draw replaces
    /// each alpha with the image's own.
    /// </summary>
    private static readonly Platform.Color[] RainbowBands =
    [
        Platform.Color.FromHex("#FF4D4D"), Platform.Color.FromHex("#FF9F1C"), Platform.Color.FromHex("#FFE14D"),
        Platform.Color.FromHex("#4DD96B"), Platform.Color.FromHex("#3FA7FF"), Platform.Color.FromHex("#8E5CFF"),
    ];

    /// <summary>Draws <paramref name="shape"/> inside <paramref name="r"/> (window pixels); a rounded box's corners are at most <paramref name="cornerCap"/> pixels round.</summary>
    public static void Draw(IconShape shape, Rectangle r, Platform.Color color, bool preserveAspect, float cornerCap = float.PositiveInfinity)
    {
        // An alpha of 0.004 is about one step in 255, so nothing visible is lost. Returning on
        // empty sizes also means the side used below is above zero.
        if (color.a <= 0.004f || r.Width <= 0f || r.Height <= 0f) return;
        var c = Paint.ToRl(color);
        if (shape == IconShape.None)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }
        if (shape == IconShape.RoundedRect)
        {
            // The radius is 22% of the shorter side unless the cap is lower: a 400 by 300 box
            // would get 66 pixels, but a cap of 44 wins. The box must stay inside its rectangle,
            // because ImagePictures.Bounds reserves only two pixels around this shape.
            var box = preserveAspect ? Square(r) : r;
            Paint.RoundedRect(box, MathF.Min(MathF.Min(box.Width, box.Height) * 0.22f, cornerCap), c);
            return;
        }
        // Icons keep their proportions: they are drawn in the largest centred square.
        var s = Square(r);
        // P maps fractions of the square to window pixels, with y growing downwards. For a
        // rectangle at (10, 20) sized 100 by 60, the square is 60 wide at (30, 20), and P(0.5,
        // 0.5) gives (60, 50).
        float w = s.Width;
        var o = new Vector2(s.X, s.Y);
        Vector2 P(float x, float y) => o + new Vector2(x, y) * w;
        var light = Paint.ToRl(Paint.Shade(color, 0.35f));
        var dark = Paint.ToRl(Paint.Shade(color, -0.3f));
        var white = new RlColor(255, 255, 255, (int)c.A);
        switch (shape)
        {
            case IconShape.Circle:
                Raylib.DrawCircleV(P(0.5f, 0.5f), w * 0.5f, c);
                break;
            case IconShape.Ring:
                // The inner radius is 0.72 of the outer one (0.36 / 0.5), the same ratio
                // InterfacePass.DrawRadial uses for a part-filled ring; changing only one would
                // make the ring jump in thickness when it fills up.
                Raylib.DrawRing(P(0.5f, 0.5f), w * 0.36f, w * 0.5f, 0f, 360f, 48, c);
                break;
            case IconShape.Star:
                // The upper tip reaches a full radius but the lower tips only about 0.4 of the
                // side, so the centre sits slightly low to even out the margins.
                Star(P(0.5f, 0.53f), w * 0.5f, w * 0.21f, c);
                break;
            case IconShape.Heart:
                Raylib.DrawCircleV(P(0.3f, 0.36f), w * 0.24f, c);
                Raylib.DrawCircleV(P(0.7f, 0.36f), w * 0.24f, c);
                Paint.Tri(P(0.075f, 0.45f), P(0.925f, 0.45f), P(0.5f, 0.92f), c);
                // Fills the notch between the two lobes and joins them to the triangle below.
                Paint.Quad(P(0.1f, 0.38f), P(0.9f, 0.38f), P(0.9f, 0.46f), P(0.1f, 0.46f), c);
                break;
            case IconShape.Cube:
                // The three faces meet at the centre point (0.5, 0.5); move that corner in all
                // three together or gaps open.
                Paint.Quad(P(0.5f, 0.06f), P(0.93f, 0.28f), P(0.5f, 0.5f), P(0.07f, 0.28f), light);
                Paint.Quad(P(0.07f, 0.28f), P(0.5f, 0.5f), P(0.5f, 0.95f), P(0.07f, 0.72f), c);
                Paint.Quad(P(0.5f, 0.5f), P(0.93f, 0.28f), P(0.93f, 0.72f), P(0.5f, 0.95f), dark);
                break;
            case IconShape.Bomb:
                Raylib.DrawCircleV(P(0.45f, 0.58f), w * 0.38f, c);
                Raylib.DrawCircleV(P(0.33f, 0.46f), w * 0.09f, light);
                Paint.Quad(P(0.62f, 0.16f), P(0.8f, 0.28f), P(0.7f, 0.38f), P(0.54f, 0.28f), dark);
                Paint.Line(P(0.72f, 0.2f), P(0.86f, 0.08f), w * 0.05f, dark);
                // The spark keeps its own hue and takes only the alpha. Its tip ends 0.03 of the
                // side above the square, which the extra margin in ImagePictures.Bounds has to
                // cover.
                Star(P(0.88f, 0.07f), w * 0.1f, w * 0.045f, new RlColor(255, 200, 40, (int)c.A));
                break;
            case IconShape.Rainbow:
                for (int i = 0; i < RainbowBands.Length; i++)
                {
                    var band = Paint.ToRl(RainbowBands[i].WithAlpha(color.a));
                    // Outer radii shrink by 0.055 of the side while each band is 0.058 thick, so
                    // neighbours overlap slightly and no gap shows. The last band runs from 0.225
                    // in to 0.167. Angles 180 to 360 are the upper half, as y grows downwards.
                    float outer = w * (0.5f - i * 0.055f);
                    Raylib.DrawRing(P(0.5f, 0.8f), outer - w * 0.058f, outer, 180f, 360f, 40, band);
                }
                break;
            case IconShape.Play:
                Paint.Tri(P(0.22f, 0.12f), P(0.22f, 0.88f), P(0.88f, 0.5f), c);
                break;
            case IconShape.Close:
                Paint.Line(P(0.2f, 0.2f), P(0.8f, 0.8f), w * 0.16f, c);
                Paint.Line(P(0.8f, 0.2f), P(0.2f, 0.8f), w * 0.16f, c);
                break;
            case IconShape.Check:
                Paint.Line(P(0.14f, 0.52f), P(0.4f, 0.78f), w * 0.15f, c);
                Paint.Line(P(0.4f, 0.78f), P(0.88f, 0.24f), w * 0.15f, c);
                break;
            case IconShape.Plus:
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.41f, s.Y + w * 0.12f, w * 0.18f, w * 0.76f), c);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.12f, s.Y + w * 0.41f, w * 0.76f, w * 0.18f), c);
                break;
            case IconShape.ArrowUp:
                Paint.Tri(P(0.5f, 0.08f), P(0.9f, 0.5f), P(0.1f, 0.5f), c);
                // The shaft starts at 0.48, just inside the head's base at 0.5, so no seam shows
                // between them.
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.34f, s.Y + w * 0.48f, w * 0.32f, w * 0.44f), c);
                break;
            case IconShape.ArrowRight:
                Paint.Tri(P(0.92f, 0.5f), P(0.5f, 0.9f), P(0.5f, 0.1f), c);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.08f, s.Y + w * 0.34f, w * 0.44f, w * 0.32f), c);
                break;
            case IconShape.Gun:
                Paint.RoundedRect(new Rectangle(s.X + w * 0.06f, s.Y + w * 0.26f, w * 0.88f, w * 0.24f), w * 0.06f, c);
                Paint.Quad(P(0.2f, 0.46f), P(0.44f, 0.46f), P(0.38f, 0.9f), P(0.12f, 0.9f), dark);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.72f, s.Y + w * 0.18f, w * 0.08f, w * 0.1f), dark);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.1f, s.Y + w * 0.3f, w * 0.6f, w * 0.05f), light);
                break;
            case IconShape.Coin:
                Raylib.DrawCircleV(P(0.5f, 0.5f), w * 0.5f, dark);
                // The face is smaller and 0.03 higher than the dark disc, leaving a rim of 0.02 at
                // the top and 0.08 at the bottom that reads as thickness.
                Raylib.DrawCircleV(P(0.5f, 0.47f), w * 0.45f, c);
                Raylib.DrawRing(P(0.5f, 0.47f), w * 0.3f, w * 0.36f, 0f, 360f, 40, light);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.45f, s.Y + w * 0.28f, w * 0.1f, w * 0.38f), light);
                break;
            case IconShape.Gift:
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.1f, s.Y + w * 0.42f, w * 0.8f, w * 0.52f), c);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.04f, s.Y + w * 0.28f, w * 0.92f, w * 0.17f), light);
                // Drawn after box and lid so that the ribbon crosses both.
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.43f, s.Y + w * 0.28f, w * 0.14f, w * 0.66f), dark);
                Raylib.DrawCircleV(P(0.36f, 0.2f), w * 0.1f, dark);
                Raylib.DrawCircleV(P(0.64f, 0.2f), w * 0.1f, dark);
                break;
            case IconShape.Lock:
                Raylib.DrawRing(P(0.5f, 0.42f), w * 0.17f, w * 0.27f, 180f, 360f, 32, dark);
                // The two legs are as wide as the half ring is thick (0.27 - 0.17 = 0.1) and
                // continue its ends downwards. The body starts at 0.46 and is drawn afterwards,
                // covering their lower ends.
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.23f, s.Y + w * 0.4f, w * 0.1f, w * 0.08f), dark);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.67f, s.Y + w * 0.4f, w * 0.1f, w * 0.08f), dark);
                Paint.RoundedRect(new Rectangle(s.X + w * 0.14f, s.Y + w * 0.46f, w * 0.72f, w * 0.5f), w * 0.08f, c);
                Raylib.DrawCircleV(P(0.5f, 0.66f), w * 0.07f, dark);
                break;
            case IconShape.Video:
                Paint.RoundedRect(new Rectangle(s.X + w * 0.04f, s.Y + w * 0.22f, w * 0.62f, w * 0.56f), w * 0.1f, c);
                Paint.Tri(P(0.64f, 0.5f), P(0.96f, 0.26f), P(0.96f, 0.74f), c);
                Paint.Tri(P(0.26f, 0.36f), P(0.26f, 0.64f), P(0.46f, 0.5f), white);
                break;
            case IconShape.Hand:
                Paint.RoundedRect(new Rectangle(s.X + w * 0.36f, s.Y + w * 0.04f, w * 0.2f, w * 0.56f), w * 0.1f, c);
                Paint.RoundedRect(new Rectangle(s.X + w * 0.22f, s.Y + w * 0.4f, w * 0.62f, w * 0.54f), w * 0.16f, c);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.56f, s.Y + w * 0.44f, w * 0.03f, w * 0.18f), dark);
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.7f, s.Y + w * 0.44f, w * 0.03f, w * 0.18f), dark);
                break;
            case IconShape.Timer:
                Raylib.DrawRectangleRec(new Rectangle(s.X + w * 0.4f, s.Y, w * 0.2f, w * 0.1f), c);
                Raylib.DrawRing(P(0.5f, 0.56f), w * 0.34f, w * 0.44f, 0f, 360f, 40, c);
                Paint.Line(P(0.5f, 0.56f), P(0.5f, 0.34f), w * 0.08f, c);
                Paint.Line(P(0.5f, 0.56f), P(0.66f, 0.62f), w * 0.08f, c);
                break;
            default:
                // A shape without a case of its own still shows, as a plain rectangle over the
                // full area rather than the square.
                Raylib.DrawRectangleRec(r, c);
                break;
        }
    }

    private static Rectangle Square(Rectangle r)
    {
        // The leftover length is split evenly: a 300 by 100 rectangle at x = 0 gives a square of
        // 100 at x = 100.
        float side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
    }

    private static void Star(Vector2 centre, float outer, float inner, RlColor c)
    {
        for (int i = 0; i < 5; i++)
        {
            // Tips are 72 degrees apart, starting at -90, which points up on screen. The inner
            // corners lie 36 degrees to either side, so one step's right corner is the next step's
            // left: -54 degrees for the first two.
            float a0 = -MathF.PI / 2f + i * MathF.Tau / 5f;
            float a1 = a0 + MathF.PI / 5f;
            float am = a0 - MathF.PI / 5f;
            var tip = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var left = centre + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            var right = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            Paint.Tri(tip, right, left, c);
            // The outer triangle makes the point, and this one fills its share of the pentagon in
            // the middle. Both list their corners clockwise on screen.
            Paint.Tri(centre, left, right, c);
        }
    }
}
