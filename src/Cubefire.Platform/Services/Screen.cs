namespace Cubefire.Platform;

/// <summary>The size of the drawing area in pixels and the part of it that is safe from notches.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;

    /// <summary>x, y (from the bottom-left), width, height in pixels.</summary>
    public static Vector4 safeArea { get; internal set; } = new(0, 0, 1080, 1920);

    /// <summary>Set by the backend when the window changes size; the safe area follows.</summary>
    public static void SetSize(int w, int h)
    {
        width = System.Math.Max(1, w);
        height = System.Math.Max(1, h);
        safeArea = new Vector4(0, 0, width, height);
    }

    public static bool fullScreen { get; set; }
    public static int sleepTimeout { get; set; }
}
