using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>
/// Everything that decides the pixels of one interface text: its characters, font, size and fit, its place in the
/// window to the fraction of a pixel, its colour and its outline. Two equal looks paint the same pixels.
/// </summary>
internal readonly struct TextLook : IEquatable<TextLook>
{
    public readonly string text;
    public readonly bool bold;
    public readonly float size;
    public readonly bool bestFit;
    public readonly float minSize, maxSize, lineSpacing;
    public readonly TextAnchor alignment;
    public readonly Rectangle rect;
    public readonly RlColor color;
    public readonly bool outlined;
    public readonly RlColor outlineColor;
    public readonly Vector2 outlineDistance;

    public TextLook(string text, bool bold, float size, bool bestFit, float minSize, float maxSize, float lineSpacing,
        TextAnchor alignment, Rectangle rect, RlColor color, bool outlined, RlColor outlineColor, Vector2 outlineDistance)
    {
        this.text = text;
        this.bold = bold;
        this.size = size;
        this.bestFit = bestFit;
        this.minSize = minSize;
        this.maxSize = maxSize;
        this.lineSpacing = lineSpacing;
        this.alignment = alignment;
        this.rect = rect;
        this.color = color;
        this.outlined = outlined;
        this.outlineColor = outlined ? outlineColor : default;
        this.outlineDistance = outlined ? outlineDistance : default;
    }

    // Compared field by field: the raylib structs have no equality of their own, and the default one boxes.
    public bool Equals(TextLook o)
        => string.Equals(text, o.text, StringComparison.Ordinal) && bold == o.bold && size == o.size && bestFit == o.bestFit
           && minSize == o.minSize && maxSize == o.maxSize && lineSpacing == o.lineSpacing && alignment == o.alignment
           && rect.X == o.rect.X && rect.Y == o.rect.Y && rect.Width == o.rect.Width && rect.Height == o.rect.Height
           && Same(color, o.color) && outlined == o.outlined && Same(outlineColor, o.outlineColor) && outlineDistance == o.outlineDistance;

    public override bool Equals(object? obj) => obj is TextLook o && Equals(o);

    public override int GetHashCode() => HashCode.Combine(text, size, rect.X, rect.Y, color.R, color.A);

    private static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
