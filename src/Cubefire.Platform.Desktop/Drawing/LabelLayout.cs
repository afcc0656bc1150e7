/*
 * Turns a label's text into textured quads in two passes over the same string. The first pass
 * finds the widest line and the line count, which with the anchor fix the block's top left corner;
 * the second places each line and sends its glyphs to the batch. Both passes step by Advance, so
 * the measured widths match where the pen goes. Positions stay in the label's own plane, y up,
 * until AddGlyph maps the four corners through Plane3.
 */
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// Lays a 3D label out in its object's xy plane from the font's glyph metrics and adds its glyph quads,
/// with a soft dark shadow first so light numbers stay readable on light cubes.
/// </summary>
internal static unsafe class LabelLayout
{
    private static readonly Vector4 Shadow = new(0f, 0f, 0f, 0.38f);

    public static void Add(TextMesh tm, Fonts fonts, bool bold, QuadBatch batch)
    {
        var font = fonts.Get(bold);
        var text = tm.shownText;
        float lh = tm.lineHeight;
        // Glyph metrics are in pixels at the font's base size; this scales them to label units, so
        // a line height of 0.5 at base size 96 makes 48 pixels 0.25 units.
        float s = lh / font.BaseSize;
        int lines = 1;
        float widest = 0f, current = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                widest = MathF.Max(widest, current);
                current = 0f;
                lines++;
                continue;
            }
            current += Advance(font, fonts.GlyphIndex(bold, text[i])) * s;
        }
        widest = MathF.Max(widest, current);
        float height = lines * lh;

        // The anchor's number is read as row * 3 + column: 4 gives column 1 and row 1, which
        // centres the block on the origin both ways.
        int a = (int)tm.anchor;
        float x0 = (a % 3) switch { 0 => 0f, 1 => -widest * 0.5f, _ => -widest };
        float y0 = (a / 3) switch { 0 => 0f, 1 => height * 0.5f, _ => height };
        var model = tm.transform.localToWorldMatrix;
        // The label's plane in OpenGL world space: a glyph corner (x, y) is origin + x·right + y·up.
        var frame = new Plane3(Handedness.ToGl(model.Translation), Handedness.ToGl(new Vector3(model.M11, model.M12, model.M13)),
            Handedness.ToGl(new Vector3(model.M21, model.M22, model.M23)));
        var c = tm.color;
        var color = new Vector4(c.r, c.g, c.b, c.a);
        var shadowOffset = new Vector2(0.045f, -0.06f) * lh;

        int lineStart = 0, line = 0;
        // Runs one step past the end so the last line is laid out without a closing newline:
        // "A\nB" emits its lines at i = 1 and i = 3.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float width = 0f;
            for (int k = lineStart; k < i; k++) width += Advance(font, fonts.GlyphIndex(bold, text[k])) * s;
            float pen = x0 + tm.alignment switch
            {
                TextMesh.Alignment.Left => 0f,
                TextMesh.Alignment.Right => widest - width,
                _ => (widest - width) * 0.5f,
            };
            float top = y0 - line * lh;
            for (int k = lineStart; k < i; k++)
            {
                int g = fonts.GlyphIndex(bold, text[k]);
                if (text[k] != ' ')
                {
                    // The shadow's alpha follows the label's, so both fade together: at 0.5 it is
                    // 0.19.
                    AddGlyph(batch, font, g, pen + shadowOffset.X, top + shadowOffset.Y, s, frame, Shadow with { W = Shadow.W * c.a });
                    AddGlyph(batch, font, g, pen, top, s, frame, color);
                }
                pen += Advance(font, g) * s;
            }
            lineStart = i + 1;
            line++;
        }
    }

    private static float Advance(Font font, int g)
    {
        // A glyph with no advance of its own steps by its atlas width, so the next one does not
        // land on top of it.
        var glyph = font.Glyphs[g];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[g].Width;
    }

    private readonly record struct Plane3(Vector3 origin, Vector3 right, Vector3 up)
    {
        public Vector3 At(float x, float y) => origin + right * x + up * y;
    }

    private static void AddGlyph(QuadBatch batch, Font font, int g, float penX, float top, float s, in Plane3 frame, Vector4 color)
    {
        var glyph = font.Glyphs[g];
        var rec = font.Recs[g];
        float pad = font.GlyphPadding;
        float left = penX + (glyph.OffsetX - pad) * s;
        // The font's offset counts down from the line's top while y grows upwards here, hence the
        // subtraction.
        float upper = top - (glyph.OffsetY - pad) * s;
        float w = (rec.Width + 2 * pad) * s;
        float h = (rec.Height + 2 * pad) * s;
        var bl = frame.At(left, upper - h);
        var tl = frame.At(left, upper);
        var tr = frame.At(left + w, upper);
        var br = frame.At(left + w, upper - h);
        float tw = font.Texture.Width, th = font.Texture.Height;
        // The texture rectangle grows by the same padding as the quad, which keeps the glyph's
        // size and place unchanged.
        var uvMin = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
        var uvMax = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        batch.Add(bl, tl, tr, br, uvMin, uvMax, color);
    }
}
