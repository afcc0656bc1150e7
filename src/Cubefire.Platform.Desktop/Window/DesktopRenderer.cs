using System.Diagnostics;
using Cubefire.Platform.Desktop.Drawing;
using Cubefire.Platform.Desktop.Ui;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>Draws one frame of whatever host is running: the world, its effects and the interface, letterboxed.</summary>
public sealed class DesktopRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Bars = new(14, 16, 24, 255);

    private readonly Fonts _fonts;
    private readonly WorldPass _world;
    private readonly InterfacePass _interface;
    private ScreenCapture? _lastCapture;

    public DesktopRenderer()
    {
        _fonts = new Fonts();
        _world = new WorldPass(_fonts);
        _interface = new InterfacePass(_fonts);
    }

    /// <summary>Whether the text is drawn with a font found on the system rather than raylib's own.</summary>
    public bool hasSystemFont => _fonts.fromSystem;

    /// <summary>Interface texts of the last frame shown from the pictures kept of them while they stay the same.</summary>
    public int textsFromPictures => _interface.textsFromPictures;

    /// <summary>Interface images (rounded boxes, icons) of the last frame shown from the pictures kept of them while they stay the same.</summary>
    public int imagesFromPictures => _interface.imagesFromPictures;

    /// <summary>Objects drawn in the last frame (meshes, not particles or labels).</summary>
    public int drawnObjects => _world.drawnObjects;

    /// <summary>Milliseconds spent in the last frame on the world, on the interface and on showing the picture (where a software renderer rasterises).</summary>
    public (double world, double ui, double present) lastTimings { get; private set; }

    private double _prepareMs;

    /// <summary>Draws a frame and shows it; with <paramref name="capture"/> the picture is read back first.</summary>
    public ScreenCapture? DrawFrame(Letterbox lb, bool capture = false)
    {
        Prepare(lb);
        return DrawPrepared(lb, capture);
    }

    /// <summary>
    /// Collects the frame to draw without touching the screen and returns a digest of its picture (world and
    /// interface): a frame with the digest of the picture on screen would show nothing new.
    /// </summary>
    public int Prepare(Letterbox lb)
    {
        long t0 = Stopwatch.GetTimestamp();
        _world.Prepare(lb.width, lb.height);
        int digest = HashCode.Combine(_world.digest, _interface.Digest(lb));
        _prepareMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return digest;
    }

    /// <summary>Draws and shows what <see cref="Prepare"/> collected; with <paramref name="capture"/> the picture is read back first.</summary>
    public ScreenCapture? DrawPrepared(Letterbox lb, bool capture = false)
    {
        _lastCapture = null;
        long t0 = Stopwatch.GetTimestamp();
        _interface.PaintCaches();
        Raylib.BeginDrawing();
        int fbWidth = Raylib.GetRenderWidth(), fbHeight = Raylib.GetRenderHeight();
        // The world pass clears the game area itself; a second full clear costs a software renderer a whole
        // pass over the picture, so the bars are cleared only when there are any.
        if (lb.x > 0 || lb.y > 0 || lb.width < fbWidth || lb.height < fbHeight)
        {
            Raylib.ClearBackground(Bars);
            LetterboxBackdrop.Draw(lb, fbWidth, fbHeight);
        }
        _world.Draw(lb.x, lb.glBottom, lb.width, lb.height, fbWidth, fbHeight);
        long t1 = Stopwatch.GetTimestamp();
        // The interface's shapes come in either winding; nothing flat needs culling.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(lb.x, lb.y, lb.width, lb.height);
        LensOverlay.Draw(lb, _world.lensPulse);
        _interface.Draw(lb);
        Raylib.EndScissorMode();
        if (capture) _lastCapture = ScreenCapture.Take(lb);
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        lastTimings = (_prepareMs + Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
        Rlgl.EnableBackfaceCulling();
        return _lastCapture;
    }

    public void Dispose()
    {
        _world.Dispose();
        _interface.Dispose();
        _fonts.Dispose();
    }
}
