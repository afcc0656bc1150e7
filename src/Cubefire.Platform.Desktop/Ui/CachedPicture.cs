using Raylib_cs;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>One interface graphic's picture: the look it was painted with, where it goes, and the texture it lives in.</summary>
internal sealed class CachedPicture<TLook> where TLook : struct, IEquatable<TLook>
{
    /// <summary>The look of the last frame that was collected, to tell a graphic at rest from one that changes every frame.</summary>
    public TLook seen;
    public bool hasSeen;
    public int lastSeenFrame;

    public bool hasPicture;
    public TLook painted;
    public Texture2D texture;
    public int x, y, width, height;

    /// <summary>Whether the picture shows <paramref name="look"/>.</summary>
    public bool Shows(in TLook look) => hasPicture && painted.Equals(look);

    /// <summary>
    /// Notes the look of this frame; true when it is the same as the frame before and the picture does not show it
    /// yet, so painting it once now pays off over the frames it stays. A look that changes every frame is never
    /// painted ahead: it is drawn directly, as cheap as without a picture.
    /// </summary>
    public bool Observe(in TLook look, int frame)
    {
        bool steady = hasSeen && seen.Equals(look);
        seen = look;
        hasSeen = true;
        lastSeenFrame = frame;
        return steady && !Shows(look);
    }
}
