using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>Small drawing helpers in window pixels (origin top-left, y down) on top of raylib's 2D batch.</summary>
internal static class Paint
{
    public static RlColor ToRl(Platform.Color c) => new(
        (byte)System.Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)System.Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)System.Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)System.Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    /// <summary>The colour made lighter (towards white) or darker (towards black) by <paramref name="amount"/> from −1 to 1.</summary>
    public static Platform.Color Shade(Platform.Color c, float amount)
    {
        var target = amount >= 0f ? new Platform.Color(1f, 1f, 1f, c.a) : new Platform.Color(0f, 0f, 0f, c.a);
        return Platform.Color.Lerp(c, target, MathF.Abs(amount));
    }

    /// <summary>The four diagonal copies of an outline; screen y grows upwards, window y downwards.</summary>
    public static Vector2 OutlineCorner(Vector2 d, int k) => k switch
    {
        0 => new Vector2(d.X, -d.Y),
        1 => new Vector2(-d.X, -d.Y),
        2 => new Vector2(d.X, d.Y),
        _ => new Vector2(-d.X, d.Y),
    };

    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // raylib wants the corners counter-clockwise as seen; either order is accepted here.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor color)
    {
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    public static void Line(Vector2 a, Vector2 b, float thick, RlColor color)
    {
        Raylib.DrawLineEx(a, b, thick, color);
        // Round caps keep thick strokes (crosses, ticks) from looking cut off.
        Raylib.DrawCircleV(a, thick * 0.5f, color);
        Raylib.DrawCircleV(b, thick * 0.5f, color);
    }

    public static void RoundedRect(Rectangle r, float radius, RlColor color)
    {
        float shortest = MathF.Min(r.Width, r.Height);
        if (shortest <= 0f) return;
        float roundness = Mathf.Clamp01(2f * radius / shortest);
        Raylib.DrawRectangleRounded(r, roundness, 10, color);
    }
}
