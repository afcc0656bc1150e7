namespace Cubefire.Platform;

/// <summary>The size of the drawing area in pixels and the part of it that is safe from notches.</summary>
public static class Screen
{
    /// <summary>One window's screen.</summary>
    internal sealed class State
    {
        internal int width = 1080, height = 1920, sleepTimeout;
        internal Vector4 safeArea = new(0, 0, 1080, 1920);
        internal bool fullScreen;
    }

    // The screen is the window's, and the window belongs to the flow that opened it (with the hosts it makes).
    private static readonly FlowValue<State?> screen = new(null);

    /// <summary>The flow's screen, which a world made there keeps for its frames.</summary>
    internal static FlowValue<State?>.Box Pin() => screen.Pin();

    private static State s
    {
        get
        {
            var box = Engine.currentOrNull?.screen ?? screen.Pin();
            return box.value ??= new State();
        }
    }

    public static int width { get => s.width; internal set => s.width = value; }
    public static int height { get => s.height; internal set => s.height = value; }

    /// <summary>x, y (from the bottom-left), width, height in pixels.</summary>
    public static Vector4 safeArea { get => s.safeArea; internal set => s.safeArea = value; }

    /// <summary>Set by the backend when the window changes size; the safe area follows.</summary>
    public static void SetSize(int w, int h)
    {
        var state = s;
        state.width = System.Math.Max(1, w);
        state.height = System.Math.Max(1, h);
        state.safeArea = new Vector4(0, 0, state.width, state.height);
    }

    public static bool fullScreen { get => s.fullScreen; set => s.fullScreen = value; }
    public static int sleepTimeout { get => s.sleepTimeout; set => s.sleepTimeout = value; }
}
