namespace Cubefire.Platform.Desktop.Window;

/// <summary>What the window does about frame pacing: wait for the display's refresh, and/or hold a frame rate (0 = no cap).</summary>
public readonly record struct FramePace(bool vsync, int cap)
{
    /// <summary>The cap when the display does not say how fast it refreshes.</summary>
    public const int FallbackRate = 60;

    /// <summary>
    /// The pace for the game's wishes: <paramref name="vSyncCount"/> above 0 asks for vertical sync;
    /// <paramref name="targetFrameRate"/> above 0 is a cap, 0 no cap at all, and below 0 lets the window
    /// follow the display. Following the display also caps at its refresh rate: where vertical sync holds
    /// the cap never bites, and where it is ignored (no compositor, a virtual display, a driver setting)
    /// the window still does not spin as fast as it can.
    /// </summary>
    public static FramePace Choose(int vSyncCount, int targetFrameRate, int refreshRate)
    {
        int cap = targetFrameRate switch
        {
            > 0 => targetFrameRate,
            0 => 0,
            _ => refreshRate > 0 ? refreshRate : FallbackRate,
        };
        return new FramePace(vSyncCount > 0, cap);
    }
}
