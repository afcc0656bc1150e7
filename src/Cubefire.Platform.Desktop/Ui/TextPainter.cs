using Cubefire.Platform.Desktop.Drawing;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>
/// Lays interface text out inside its rectangle (word wrap, alignment, best fit) and draws it glyph by glyph
/// from the font atlas, so no string is converted or allocated per frame.
/// </summary>
internal sealed unsafe class TextPainter
{
    private readonly Fonts _fonts;
    private readonly List<int> _lineStarts = new();
    private readonly List<int> _lineEnds = new();

    public TextPainter(Fonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Draws <paramref name="text"/> in <paramref name="r"/> (window pixels) at <paramref name="size"/> pixels, shifted by <paramref name="offset"/>.</summary>
    public void Draw(string text, bool bold, float size, float lineSpacing, TextAnchor alignment, Rectangle r, RlColor color, Vector2 offset)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A == 0) return;
        var font = _fonts.Get(bold);
        Wrap(text, bold, size, r.Width);
        float lineHeight = size * 1.12f * (lineSpacing > 0f ? lineSpacing : 1f);
        float blockHeight = _lineStarts.Count * lineHeight - (lineHeight - size * 1.12f);
        int a = (int)alignment;
        float top = (a / 3) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.Y + r.Height - blockHeight,
        };
        float scale = size / font.BaseSize;
        for (int line = 0; line < _lineStarts.Count; line++)
        {
            int start = _lineStarts[line], end = _lineEnds[line];
            float width = Measure(text, start, end, bold, scale);
            float x = (a % 3) switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.X + r.Width - width,
            };
            float y = top + line * lineHeight;
            for (int i = start; i < end; i++)
            {
                char ch = text[i];
                int g = _fonts.GlyphIndex(bold, ch);
                if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x + offset.X), MathF.Round(y + offset.Y)), size, color);
                x += Advance(font, g) * scale;
            }
        }
    }

    /// <summary>The largest size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits the rectangle.</summary>
    public float BestFit(string text, bool bold, float min, float max, float lineSpacing, Rectangle r)
    {
        if (string.IsNullOrEmpty(text)) return max;
        float size = max;
        while (size > min)
        {
            Wrap(text, bold, size, r.Width);
            float lineHeight = size * 1.12f * (lineSpacing > 0f ? lineSpacing : 1f);
            float widest = 0f;
            var font = _fonts.Get(bold);
            for (int line = 0; line < _lineStarts.Count; line++)
                widest = MathF.Max(widest, Measure(text, _lineStarts[line], _lineEnds[line], bold, size / font.BaseSize));
            if (_lineStarts.Count * lineHeight <= r.Height + 0.5f && widest <= r.Width + 0.5f) return size;
            size = MathF.Max(min, size * 0.92f);
        }
        return min;
    }

    /// <summary>Breaks the text into lines at newlines, and at spaces where a line would pass <paramref name="maxWidth"/>.</summary>
    private void Wrap(string text, bool bold, float size, float maxWidth)
    {
        _lineStarts.Clear();
        _lineEnds.Clear();
        var font = _fonts.Get(bold);
        float scale = size / font.BaseSize;
        int lineStart = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                _lineStarts.Add(lineStart);
                _lineEnds.Add(i);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            if (text[i] == ' ') lastSpace = i;
            width += Advance(font, _fonts.GlyphIndex(bold, text[i])) * scale;
            if (width > maxWidth && lastSpace > lineStart)
            {
                _lineStarts.Add(lineStart);
                _lineEnds.Add(lastSpace);
                lineStart = lastSpace + 1;
                lastSpace = -1;
                width = Measure(text, lineStart, i + 1, bold, scale);
            }
        }
    }

    private float Measure(string text, int start, int end, bool bold, float scale)
    {
        var font = _fonts.Get(bold);
        float w = 0f;
        for (int i = start; i < end; i++) w += Advance(font, _fonts.GlyphIndex(bold, text[i])) * scale;
        return w;
    }

    private static float Advance(Font font, int g)
    {
        var glyph = font.Glyphs[g];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[g].Width;
    }
}
