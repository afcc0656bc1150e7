using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>
/// Pictures of interface graphics at rest. A software renderer pays for every triangle and every pixel of every
/// layer: an outlined text is five layers of glyph quads, an icon dozens of triangles. A graphic that keeps its look
/// is painted once into a texture of its own and then shown as one quad, until its look changes.
/// </summary>
/// <remarks>
/// The layers are blended into the picture the way they blend on the screen, then each pixel's colour is divided
/// by its cover, so the picture lays over the game with the usual blending and gives what the layers drawn one
/// after another would, to the rounding of a colour step.
/// </remarks>
internal abstract unsafe class PictureCache<TOwner, TLook> : IDisposable
    where TOwner : class
    where TLook : struct, IEquatable<TLook>
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>Frames a graphic may go unseen before its picture is let go.</summary>
    private const int KeepUnseen = 600;

    private readonly Dictionary<TOwner, CachedPicture<TLook>> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<CachedPicture<TLook>> _wanted = new();
    private readonly List<TOwner> _stale = new();
    private int _frame, _lastSweep;

    /// <summary>Where pictures are painted before they move to their own textures.</summary>
    private RenderTexture2D _canvas;

    /// <summary>Graphics shown from their pictures since the last frame was collected.</summary>
    public int shown { get; private set; }

    /// <summary>The whole window pixels <paramref name="look"/> can touch; false when it draws nothing.</summary>
    protected abstract bool Bounds(in TLook look, out int x, out int y, out int width, out int height);

    /// <summary>Draws <paramref name="look"/> placed <paramref name="originX"/>, <paramref name="originY"/> whole pixels up and left of its place in the window.</summary>
    protected abstract void PaintAt(in TLook look, int originX, int originY);

    /// <summary>Starts collecting a frame's graphics.</summary>
    public void BeginFrame()
    {
        _frame++;
        _wanted.Clear();
        shown = 0;
    }

    /// <summary>Notes a graphic and its look in the frame being collected.</summary>
    public void Observe(TOwner owner, in TLook look)
    {
        if (!_entries.TryGetValue(owner, out var entry))
        {
            entry = new CachedPicture<TLook>();
            _entries[owner] = entry;
        }
        if (entry.Observe(look, _frame)) _wanted.Add(entry);
    }

    /// <summary>
    /// Paints the pictures of the graphics that came to rest. Called before the frame's own drawing starts, so the
    /// switches of render target do not cut the frame's picture in parts.
    /// </summary>
    public void PaintWanted()
    {
        if (_wanted.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            foreach (var entry in _wanted) Paint(entry);
            Rlgl.EnableBackfaceCulling();
            _wanted.Clear();
        }
        Sweep();
    }

    private void Paint(CachedPicture<TLook> entry)
    {
        var look = entry.seen;
        entry.painted = look;
        entry.hasPicture = true;
        entry.width = entry.height = 0;
        // Nothing to draw is a picture too: an empty one.
        if (!Bounds(look, out int x, out int y, out int w, out int h) || w <= 0 || h <= 0) return;
        if (_canvas.Id == 0 || _canvas.Texture.Width < w || _canvas.Texture.Height < h)
        {
            int cw = System.Math.Max(w, _canvas.Texture.Width), ch = System.Math.Max(h, _canvas.Texture.Height);
            if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
            _canvas = Raylib.LoadRenderTexture(cw, ch);
        }
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as on the screen; cover adds up the way layers over each other cover.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        PaintAt(look, x, y);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // The picture moves out of the render target into a plain texture: a software renderer that samples a
        // render target waits for everything drawn before it, every frame.
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        // Rows come bottom up, as the texture keeps them; the picture is the top-left of the canvas.
        Raylib.ImageCrop(ref image, new Rectangle(0, _canvas.Texture.Height - h, w, h));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Uncover((byte*)image.Data, w * h);
        if (entry.texture.Id != 0 && entry.texture.Width == w && entry.texture.Height == h) Raylib.UpdateTexture(entry.texture, image.Data);
        else
        {
            if (entry.texture.Id != 0) Raylib.UnloadTexture(entry.texture);
            entry.texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.UnloadImage(image);
        (entry.x, entry.y, entry.width, entry.height) = (x, y, w, h);
    }

    /// <summary>Divides each pixel's colour by its cover, so the picture blends as anything else drawn over the game.</summary>
    private static void Uncover(byte* p, int pixels)
    {
        for (int i = 0; i < pixels; i++, p += 4)
        {
            int a = p[3];
            if (a == 0 || a == 255) continue;
            p[0] = (byte)System.Math.Min(255, (p[0] * 255 + a / 2) / a);
            p[1] = (byte)System.Math.Min(255, (p[1] * 255 + a / 2) / a);
            p[2] = (byte)System.Math.Min(255, (p[2] * 255 + a / 2) / a);
        }
    }

    /// <summary>Shows the picture of <paramref name="owner"/> when it has one of <paramref name="look"/>; false to draw the graphic directly.</summary>
    public bool TryDraw(TOwner owner, in TLook look)
    {
        if (!_entries.TryGetValue(owner, out var entry) || !entry.Shows(look)) return false;
        shown++;
        if (entry.width == 0) return true;
        // The texture's rows run bottom up.
        var source = new Rectangle(0, 0, entry.width, -entry.height);
        Raylib.DrawTexturePro(entry.texture, source, new Rectangle(entry.x, entry.y, entry.width, entry.height), Vector2.Zero, 0f, RlColor.White);
        return true;
    }

    /// <summary>Lets go of the pictures of graphics that have not been seen for a while (hidden, or gone with their screen).</summary>
    private void Sweep()
    {
        if (_frame - _lastSweep < KeepUnseen) return;
        _lastSweep = _frame;
        foreach (var (owner, entry) in _entries)
            if (_frame - entry.lastSeenFrame > KeepUnseen) _stale.Add(owner);
        foreach (var owner in _stale)
        {
            var entry = _entries[owner];
            if (entry.texture.Id != 0) Raylib.UnloadTexture(entry.texture);
            _entries.Remove(owner);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.texture.Id != 0) Raylib.UnloadTexture(entry.texture);
        _entries.Clear();
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
    }
}
