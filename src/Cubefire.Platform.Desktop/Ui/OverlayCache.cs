using Cubefire.Platform.Desktop.Window;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>
/// Keeps the screen's interface as a picture while it stays the same: a software renderer pays for every rounded
/// box, outline copy and glyph of a full interface each frame, and one picture laid over the world costs a fraction
/// of that. The picture is made once the interface has shown the same for two frames in a row; while it changes
/// every frame it is painted straight, as before. Colours are kept premultiplied, so laying the picture over the
/// world blends exactly as painting over it would.
/// </summary>
internal sealed class OverlayCache : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private bool _hasTarget, _valid;
    private int _cachedDigest, _lastDigest;
    private Letterbox _cachedBox, _lastBox;

    /// <summary>Whether the last frame laid the kept picture instead of painting.</summary>
    public bool usedCache { get; private set; }

    /// <summary>Draws the screen canvases, from the kept picture when <paramref name="digest"/> says it still shows them.</summary>
    public void Draw(Letterbox lb, int digest, InterfacePass pass)
    {
        bool steady = digest == _lastDigest && lb == _lastBox;
        _lastDigest = digest;
        _lastBox = lb;
        usedCache = false;
        if (!(_valid && digest == _cachedDigest && lb == _cachedBox))
        {
            if (!steady || lb.width <= 0 || lb.height <= 0)
            {
                _valid = false;
                pass.DrawCanvases(lb, RenderMode.ScreenSpaceOverlay);
                return;
            }
            Render(lb, pass);
            _cachedDigest = digest;
            _cachedBox = lb;
            _valid = true;
        }
        usedCache = true;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, lb.width, -lb.height), new Vector2(lb.x, lb.y), Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    private void Render(Letterbox lb, InterfacePass pass)
    {
        if (!_hasTarget || _target.Texture.Width != lb.width || _target.Texture.Height != lb.height)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(lb.width, lb.height);
            _hasTarget = true;
        }
        var local = lb with { x = 0, y = 0 };
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual (and so ends up premultiplied over the clear); coverage adds up as it should.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(0, 0, lb.width, lb.height);
        pass.DrawCanvases(local, RenderMode.ScreenSpaceOverlay);
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(lb.x, lb.y, lb.width, lb.height);
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
