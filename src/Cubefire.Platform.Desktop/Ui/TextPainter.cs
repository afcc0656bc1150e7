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
    private readonly List<float> _lineX = new();
    private string? _laidText;
    private bool _laidBold;
    private float _laidSize, _top, _lineHeight;

    public TextPainter(Fonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>
    /// Wraps and places <paramref name="text"/> in <paramref name="r"/> (window pixels) at <paramref name="size"/> pixels
    /// for the <see cref="DrawLaidOut"/> calls that follow; false when there is nothing to draw. An outlined text
    /// is drawn five times, and laying it out once for all of them keeps the interface cheap.
    /// </summary>
    public bool Layout(string text, bool bold, float size, float lineSpacing, TextAnchor alignment, Rectangle r)
    {
        _lineX.Clear();
        _laidText = null;
        if (string.IsNullOrEmpty(text) || size < 1f) return false;
        var font = _fonts.Get(bold);
        Wrap(text, bold, size, r.Width);
        float lineHeight = size * 1.12f * (lineSpacing > 0f ? lineSpacing : 1f);
        float blockHeight = _lineStarts.Count * lineHeight - (lineHeight - size * 1.12f);
        int a = (int)alignment;
        _top = (a / 3) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.Y + r.Height - blockHeight,
        };
        float scale = size / font.BaseSize;
        for (int line = 0; line < _lineStarts.Count; line++)
        {
            float width = Measure(text, _lineStarts[line], _lineEnds[line], bold, scale);
            _lineX.Add((a % 3) switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.X + r.Width - width,
            });
        }
        _laidText = text;
        _laidBold = bold;
        _laidSize = size;
        _lineHeight = lineHeight;
        return true;
    }

    /// <summary>Lays out <paramref name="look"/> (at its best fit, if it asks for one) for the calls that follow; false when there is nothing to draw.</summary>
    public bool Layout(in TextLook look)
    {
        float size = look.size;
        if (look.bestFit) size = BestFit(look.text, look.bold, look.minSize, look.maxSize, look.lineSpacing, look.rect);
        return Layout(look.text, look.bold, size, look.lineSpacing, look.alignment, look.rect);
    }

    /// <summary>
    /// Paints the laid-out <paramref name="look"/>: its four outline copies, then the text, every glyph placed
    /// <paramref name="originX"/>, <paramref name="originY"/> whole pixels up and left of where the window shows it.
    /// </summary>
    public void PaintLaidOut(in TextLook look, int originX = 0, int originY = 0)
    {
        if (look.outlined)
            for (int k = 0; k < 4; k++) DrawLaidOut(look.outlineColor, Paint.OutlineCorner(look.outlineDistance, k), originX, originY);
        DrawLaidOut(look.color, Vector2.Zero, originX, originY);
    }

    /// <summary>
    /// The whole pixels the laid-out <paramref name="look"/> can touch, outline included, with a pixel to spare
    /// for the filtering at the glyphs' edges.
    /// </summary>
    public (int x, int y, int width, int height) LaidOutBounds(in TextLook look)
    {
        var font = _fonts.Get(_laidBold);
        float scale = _laidSize / font.BaseSize;
        float pad = font.GlyphPadding * scale;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var text = _laidText!;
        for (int line = 0; line < _lineX.Count; line++)
        {
            float x = _lineX[line];
            float y = MathF.Round(_top + line * _lineHeight);
            for (int i = _lineStarts[line], end = _lineEnds[line]; i < end; i++)
            {
                int g = _fonts.GlyphIndex(_laidBold, text[i]);
                if (text[i] != ' ')
                {
                    var glyph = font.Glyphs[g];
                    var rec = font.Recs[g];
                    float left = MathF.Round(x) + glyph.OffsetX * scale - pad, top = y + glyph.OffsetY * scale - pad;
                    minX = MathF.Min(minX, left);
                    minY = MathF.Min(minY, top);
                    maxX = MathF.Max(maxX, left + rec.Width * scale + 2f * pad);
                    maxY = MathF.Max(maxY, top + rec.Height * scale + 2f * pad);
                }
                x += Advance(font, g) * scale;
            }
        }
        if (minX > maxX) return (0, 0, 0, 0);
        float rx = look.outlined ? MathF.Abs(look.outlineDistance.X) : 0f, ry = look.outlined ? MathF.Abs(look.outlineDistance.Y) : 0f;
        int x0 = (int)MathF.Floor(minX - rx) - 2, y0 = (int)MathF.Floor(minY - ry) - 2;
        int x1 = (int)MathF.Ceiling(maxX + rx) + 2, y1 = (int)MathF.Ceiling(maxY + ry) + 2;
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Draws the text of the last <see cref="Layout"/> in <paramref name="color"/>, shifted by <paramref name="offset"/>.</summary>
    public void DrawLaidOut(RlColor color, Vector2 offset, int originX = 0, int originY = 0)
    {
        var text = _laidText;
        if (text is null || color.A == 0) return;
        bool bold = _laidBold;
        float size = _laidSize;
        var font = _fonts.Get(bold);
        float scale = size / font.BaseSize;
        for (int line = 0; line < _lineX.Count; line++)
        {
            float x = _lineX[line];
            float y = _top + line * _lineHeight;
            for (int i = _lineStarts[line], end = _lineEnds[line]; i < end; i++)
            {
                char ch = text[i];
                int g = _fonts.GlyphIndex(bold, ch);
                if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x + offset.X) - originX, MathF.Round(y + offset.Y) - originY), size, color);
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
