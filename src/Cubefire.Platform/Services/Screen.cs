namespace Cubefire.Platform;

/// <summary>The size of the drawing area in pixels and the part of it that is safe from notches.</summary>
public static class Screen
{
    /// <summary>One world's screen.</summary>
    internal sealed class State
    {
        internal int width = 1080, height = 1920, sleepTimeout;
        internal Vector4 safeArea = new(0, 0, 1080, 1920);
        internal bool fullScreen;
    }

    // The screen is the window's, and the window belongs to the flow that opened it (with the hosts it makes).
    private static readonly FlowValue<State?> screen = new(null);
    private static State s => screen.current ?? (screen.current = new State());

    public static int width { get => s.width; internal set => s.width = value; }
    public static int height { get => s.height; internal set => s.height = value; }

    /// <summary>x, y (from the bottom-left), width, height in pixels.</summary>
    public static Vector4 safeArea { get => s.safeArea; internal set => s.safeArea = value; }

    /// <summary>Set by the backend when the window changes size; the safe area follows.</summary>
    public static void SetSize(int w, int h)
    {
        width = System.Math.Max(1, w);
        height = System.Math.Max(1, h);
        safeArea = new Vector4(0, 0, width, height);
    }

    public static bool fullScreen { get => s.fullScreen; set => s.fullScreen = value; }
    public static int sleepTimeout { get => s.sleepTimeout; set => s.sleepTimeout = value; }
}
