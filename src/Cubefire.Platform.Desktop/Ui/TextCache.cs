using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>
/// Pictures of the interface's texts at rest. A software renderer pays for every pixel of every glyph quad, and an
/// outlined text is five layers of them; a text that keeps its look is painted once into a texture of its own and
/// then shown as one quad, until its characters, size, place, colour or outline change.
/// </summary>
/// <remarks>
/// The picture holds the layers already blended (colours multiplied by their cover), so laying it over the game
/// gives what the layers drawn one after another would, to the rounding of a colour step.
/// </remarks>
internal sealed unsafe class TextCache : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>Frames a text may go unseen before its picture is let go.</summary>
    private const int KeepUnseen = 600;

    private readonly TextPainter _painter;
    private readonly Dictionary<Text, CachedText> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<CachedText> _wanted = new();
    private readonly List<Text> _stale = new();
    private int _frame, _lastSweep;
    /// <summary>Where pictures are painted before they move to their own textures.</summary>
    private RenderTexture2D _canvas;

    public TextCache(TextPainter painter)
    {
        _painter = painter;
    }

    /// <summary>Texts shown from their pictures since the last frame was collected.</summary>
    public int shown { get; private set; }


    /// <summary>Starts collecting a frame's texts.</summary>
    public void BeginFrame()
    {
        _frame++;
        _wanted.Clear();
        shown = 0;
    }

    /// <summary>Notes a text and its look in the frame being collected.</summary>
    public void Observe(Text owner, in TextLook look)
    {
        if (!_entries.TryGetValue(owner, out var entry))
        {
            entry = new CachedText();
            _entries[owner] = entry;
        }
        if (entry.Observe(look, _frame)) _wanted.Add(entry);
    }

    /// <summary>
    /// Paints the pictures of the texts that came to rest. Called before the frame's own drawing starts, so the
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

    private void Paint(CachedText entry)
    {
        var look = entry.seen;
        entry.painted = look;
        entry.hasPicture = true;
        entry.width = entry.height = 0;
        // Nothing to draw is a picture too: an empty one.
        if (!_painter.Layout(look)) return;
        var (x, y, w, h) = _painter.LaidOutBounds(look);
        if (w <= 0 || h <= 0) return;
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
        _painter.PaintLaidOut(look, x, y);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // The picture moves out of the render target into a plain texture: a software renderer that samples a
        // render target waits for everything drawn before it, every frame.
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        // Rows come bottom up, as the texture keeps them; the picture is the top-left of the canvas.
        Raylib.ImageCrop(ref image, new Rectangle(0, _canvas.Texture.Height - h, w, h));
        if (entry.texture.Id != 0 && entry.texture.Width == w && entry.texture.Height == h) Raylib.UpdateTexture(entry.texture, image.Data);
        else
        {
            if (entry.texture.Id != 0) Raylib.UnloadTexture(entry.texture);
            entry.texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.UnloadImage(image);
        (entry.x, entry.y, entry.width, entry.height) = (x, y, w, h);
    }

    /// <summary>Shows the picture of <paramref name="owner"/> when it has one of <paramref name="look"/>; false to draw the text directly.</summary>
    public bool TryDraw(Text owner, in TextLook look)
    {
        if (!_entries.TryGetValue(owner, out var entry) || !entry.Shows(look)) return false;
        shown++;
        if (entry.width == 0) return true;
        var tex = entry.texture;
        // The texture's rows run bottom up.
        var source = new Rectangle(0, 0, entry.width, -entry.height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, source, new Rectangle(entry.x, entry.y, entry.width, entry.height), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>Lets go of the pictures of texts that have not been seen for a while (hidden, or gone with their screen).</summary>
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
