namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Finds out whether vertical sync really holds the frame rate: some displays (a virtual one, or a driver
/// that ignores the swap interval) accept it and still let frames run as fast as they can.
/// </summary>
public sealed class VsyncProbe
{
    /// <summary>Frames left out while the window and the first scene settle.</summary>
    public const int SettleFrames = 30;

    public const int SampleFrames = 30;

    /// <summary>How far above the display's refresh the measured rate may be and still count as synced.</summary>
    public const double Tolerance = 1.25;

    private readonly double[] _lengths = new double[SampleFrames];
    private int _frames;

    /// <summary>Null until enough frames were measured.</summary>
    public bool? holds { get; private set; }

    public double measuredRate { get; private set; }

    public void Restart()
    {
        _frames = 0;
        holds = null;
        measuredRate = 0;
    }

    /// <summary>Adds one frame's length; <paramref name="refreshRate"/> of 0 or less means unknown and is taken as 60.</summary>
    public void Add(double frameSeconds, int refreshRate)
    {
        if (holds.HasValue) return;
        if (++_frames <= SettleFrames) return;
        int n = _frames - SettleFrames;
        _lengths[n - 1] = System.Math.Max(0, frameSeconds);
        if (n < SampleFrames) return;
        // The middle frame, so a few slow ones (a scene being built, a stall) cannot pass for sync.
        Array.Sort(_lengths);
        double median = _lengths[SampleFrames / 2];
        measuredRate = median > 0 ? 1 / median : double.PositiveInfinity;
        int refresh = refreshRate > 0 ? refreshRate : FramePace.FallbackRate;
        holds = measuredRate <= refresh * Tolerance;
    }
}
