using Raylib_cs;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>Everything that decides the pixels of one whole interface image: its shape, place to the fraction of a pixel, colour, corners and outline.</summary>
internal readonly struct ImageLook : IEquatable<ImageLook>
{
    public readonly IconShape sprite;
    public readonly Rectangle rect;
    public readonly Platform.Color color;
    public readonly bool preserveAspect;
    public readonly float cornerCap;
    public readonly bool outlined;
    public readonly Platform.Color outlineColor;
    public readonly Vector2 outlineDistance;

    public ImageLook(IconShape sprite, Rectangle rect, Platform.Color color, bool preserveAspect, float cornerCap,
        bool outlined, Platform.Color outlineColor, Vector2 outlineDistance)
    {
        this.sprite = sprite;
        this.rect = rect;
        this.color = color;
        this.preserveAspect = preserveAspect;
        this.cornerCap = cornerCap;
        this.outlined = outlined;
        this.outlineColor = outlined ? outlineColor : default;
        this.outlineDistance = outlined ? outlineDistance : default;
    }

    // Compared field by field: raylib's rectangle has no equality of its own, and the default one boxes.
    public bool Equals(ImageLook o)
        => sprite == o.sprite && rect.X == o.rect.X && rect.Y == o.rect.Y && rect.Width == o.rect.Width && rect.Height == o.rect.Height
           && color.Equals(o.color) && preserveAspect == o.preserveAspect && cornerCap.Equals(o.cornerCap)
           && outlined == o.outlined && outlineColor.Equals(o.outlineColor) && outlineDistance == o.outlineDistance;

    public override bool Equals(object? obj) => obj is ImageLook o && Equals(o);

    public override int GetHashCode() => HashCode.Combine(sprite, rect.X, rect.Y, rect.Width, color);
}
