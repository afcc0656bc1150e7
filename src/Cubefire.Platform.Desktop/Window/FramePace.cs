namespace Cubefire.Platform.Desktop.Window;

/// <summary>What the window does about frame pacing: wait for the display's refresh, and/or hold a frame rate (0 = no cap).</summary>
public readonly record struct FramePace(bool vsync, int cap)
{
    /// <summary>Where vertical sync is asked for but does not hold (no compositor, a virtual display), frames are held at this rate.</summary>
    public const int FallbackRate = 60;

    /// <summary>
    /// The pace for the game's wishes: <paramref name="vSyncCount"/> above 0 asks for vertical sync;
    /// <paramref name="targetFrameRate"/> above 0 is a cap, 0 no cap at all, and below 0 lets the window
    /// follow the display, which needs a cap of its own whenever sync is off or does not hold.
    /// </summary>
    public static FramePace Choose(int vSyncCount, int targetFrameRate, bool vsyncHolds)
    {
        bool vsync = vSyncCount > 0;
        int cap = targetFrameRate switch
        {
            > 0 => targetFrameRate,
            0 => 0,
            _ => vsync && vsyncHolds ? 0 : FallbackRate,
        };
        return new FramePace(vsync, cap);
    }
}
