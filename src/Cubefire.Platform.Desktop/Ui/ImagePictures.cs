using Raylib_cs;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>Pictures of whole interface images at rest: rounded boxes and icons (see <see cref="PictureCache{TOwner, TLook}"/>).</summary>
internal sealed class ImagePictures : PictureCache<Image, ImageLook>
{
    /// <summary>
    /// Whether an image is worth a picture: a plain rectangle is two triangles either way, and a part-filled image is
    /// drawn through a clip of its own.
    /// </summary>
    public static bool Suits(Image image)
        => image.sprite != IconShape.None && (image.type != Image.Type.Filled || image.fillAmount >= 0.999f);

    protected override bool Bounds(in ImageLook look, out int x, out int y, out int width, out int height)
    {
        var r = look.rect;
        float side = MathF.Min(r.Width, r.Height);
        // A rounded box stays inside its rectangle; an icon's flourishes (a spark, round line ends) may reach a little past its square.
        float spare = (look.sprite == IconShape.RoundedRect ? 0f : side * 0.12f) + 2f;
        float dx = look.outlined ? MathF.Abs(look.outlineDistance.X) : 0f, dy = look.outlined ? MathF.Abs(look.outlineDistance.Y) : 0f;
        x = (int)MathF.Floor(r.X - dx - spare);
        y = (int)MathF.Floor(r.Y - dy - spare);
        width = (int)MathF.Ceiling(r.X + r.Width + dx + spare) - x;
        height = (int)MathF.Ceiling(r.Y + r.Height + dy + spare) - y;
        return true;
    }

    protected override void PaintAt(in ImageLook look, int originX, int originY)
    {
        var r = new Rectangle(look.rect.X - originX, look.rect.Y - originY, look.rect.Width, look.rect.Height);
        if (look.outlined)
            for (int k = 0; k < 4; k++)
            {
                var o = Paint.OutlineCorner(look.outlineDistance, k);
                IconPainter.Draw(look.sprite, new Rectangle(r.X + o.X, r.Y + o.Y, r.Width, r.Height), look.outlineColor, look.preserveAspect, look.cornerCap);
            }
        IconPainter.Draw(look.sprite, r, look.color, look.preserveAspect, look.cornerCap);
    }
}
