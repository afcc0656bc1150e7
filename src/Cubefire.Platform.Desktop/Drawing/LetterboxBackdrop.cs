using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// What fills the window beside the portrait picture (in landscape or full screen, more than half the window): the
/// game's own night-blue with a slow gradient and a loose grid of faint cube outlines, rather than a plain colour.
/// </summary>
public static class LetterboxBackdrop
{
    public static readonly Raylib_cs.Color Top = new(22, 26, 46, 255);
    public static readonly Raylib_cs.Color Bottom = new(40, 30, 70, 255);
    private static readonly Raylib_cs.Color Outline = new(255, 255, 255, 22);

    /// <summary>Cube outlines are this many pixels apart, at any window size, so the pattern never turns into noise.</summary>
    public const int Spacing = 140;

    public static void Draw(Window.Letterbox lb, int width, int height)
    {
        if (lb.x > 0)
        {
            Fill(0, 0, lb.x, height, height);
            Fill(lb.x + lb.width, 0, width - lb.x - lb.width, height, height);
        }
        if (lb.y > 0)
        {
            Fill(0, 0, width, lb.y, height);
            Fill(0, lb.y + lb.height, width, height - lb.y - lb.height, height);
        }
    }

    private static void Fill(int x, int y, int w, int h, int windowHeight)
    {
        if (w <= 0 || h <= 0) return;
        Raylib.DrawRectangleGradientV(x, y, w, h, Mix(y, windowHeight), Mix(y + h, windowHeight));
        Raylib.BeginScissorMode(x, y, w, h);
        int side = Spacing / 3;
        for (int gy = 0; gy < windowHeight + Spacing; gy += Spacing)
        for (int gx = x - x % Spacing; gx < x + w + Spacing; gx += Spacing)
        {
            // Every other row shifts by half a step, as cubes stacked in a wall do.
            int ox = (gy / Spacing % 2) * Spacing / 2;
            var r = new Rectangle(gx + ox - side / 2f, gy - side / 2f, side, side);
            Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 4, 3f, Outline);
        }
        Raylib.EndScissorMode();
    }

    private static Raylib_cs.Color Mix(int y, int height)
    {
        float f = height <= 0 ? 0f : Math.Clamp(y / (float)height, 0f, 1f);
        return new Raylib_cs.Color(
            (byte)(Top.R + (Bottom.R - Top.R) * f), (byte)(Top.G + (Bottom.G - Top.G) * f),
            (byte)(Top.B + (Bottom.B - Top.B) * f), (byte)255);
    }
}
