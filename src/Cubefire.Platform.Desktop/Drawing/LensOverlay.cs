using Cubefire.Platform.Desktop.Window;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>The vignette half of the merge lens pulse (the world pass adds a brief zoom): the picture's edges darken and recover.</summary>
internal static class LensOverlay
{
    public static void Draw(Letterbox lb, float pulse)
    {
        if (pulse <= 0.01f) return;
        byte a = (byte)System.Math.Clamp((int)(pulse * 150f), 0, 255);
        var dark = new Raylib_cs.Color(20, 10, 40, (int)a);
        var clear = new Raylib_cs.Color(20, 10, 40, 0);
        int bandX = (int)(lb.width * 0.22f), bandY = (int)(lb.height * 0.16f);
        Raylib.DrawRectangleGradientH(lb.x, lb.y, bandX, lb.height, dark, clear);
        Raylib.DrawRectangleGradientH(lb.x + lb.width - bandX, lb.y, bandX, lb.height, clear, dark);
        Raylib.DrawRectangleGradientV(lb.x, lb.y, lb.width, bandY, dark, clear);
        Raylib.DrawRectangleGradientV(lb.x, lb.y + lb.height - bandY, lb.width, bandY, clear, dark);
    }
}
