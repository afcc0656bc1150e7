namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Where the 9:16 game picture sits inside a window of any size: as large as fits, centred, with bars on the
/// other sides. Maps window points (origin top-left, y down) to screen points (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(int windowWidth, int windowHeight, int x, int y, int width, int height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int ww = System.Math.Max(1, windowWidth), wh = System.Math.Max(1, windowHeight);
        int w, h;
        if ((long)ww * AspectHeight > (long)wh * AspectWidth)
        {
            h = wh;
            w = System.Math.Max(1, (int)MathF.Round(wh * AspectWidth / (float)AspectHeight));
        }
        else
        {
            w = ww;
            h = System.Math.Max(1, (int)MathF.Round(ww * AspectHeight / (float)AspectWidth));
        }
        return new Letterbox(ww, wh, (ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>A window point as a screen point of the game area (may lie outside it when over a bar).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - x, height - (window.Y - y));

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + x, y + height - screen.Y);

    public bool ContainsWindowPoint(Vector2 window) => window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;

    /// <summary>The bottom of the game area counted from the window's bottom, as OpenGL viewports want it.</summary>
    public int glBottom => windowHeight - y - height;
}
