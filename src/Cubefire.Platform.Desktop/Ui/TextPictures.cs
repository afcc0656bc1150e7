namespace Cubefire.Platform.Desktop.Ui;

/// <summary>Pictures of interface texts at rest, outline and all (see <see cref="PictureCache{TOwner, TLook}"/>).</summary>
internal sealed class TextPictures : PictureCache<Text, TextLook>
{
    private readonly TextPainter _painter;

    public TextPictures(TextPainter painter)
    {
        _painter = painter;
    }

    protected override bool Bounds(in TextLook look, out int x, out int y, out int width, out int height)
    {
        x = y = width = height = 0;
        if (!_painter.Layout(look)) return false;
        (x, y, width, height) = _painter.LaidOutBounds(look);
        return true;
    }

    // Bounds has just laid the look out.
    protected override void PaintAt(in TextLook look, int originX, int originY) => _painter.PaintLaidOut(look, originX, originY);
}
