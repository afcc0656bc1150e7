using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Keeps the window's pace in step with the game's wishes (<see cref="QualitySettings.vSyncCount"/>,
/// <see cref="Application.targetFrameRate"/>), so an idle game does not spin a core or more for nothing.
/// </summary>
public sealed class FramePacer
{
    private readonly DesktopWindow _window;
    private readonly VsyncProbe _probe = new();
    private int _vSyncCount = int.MinValue, _targetFrameRate = int.MinValue;
    private bool? _holds;
    private bool _started;

    public FramePacer(DesktopWindow window) => _window = window;

    /// <summary>The pace last given to the window.</summary>
    public FramePace applied { get; private set; }

    /// <summary>Before a frame: passes on any change of the game's wishes or of what the probe found.</summary>
    public void BeforeFrame()
    {
        int vSyncCount = QualitySettings.vSyncCount, target = Application.targetFrameRate;
        if (vSyncCount == _vSyncCount && target == _targetFrameRate && _probe.holds == _holds) return;
        if ((vSyncCount > 0) != (_vSyncCount > 0)) _probe.Restart();
        _vSyncCount = vSyncCount;
        _targetFrameRate = target;
        _holds = _probe.holds;
        // Until the probe has measured, sync is trusted, so a display that does sync never drops below its own rate.
        var pace = FramePace.Choose(vSyncCount, target, _holds ?? true);
        if (_started && pace == applied) return;
        _started = true;
        _window.SetVSync(pace.vsync);
        Raylib.SetTargetFPS(pace.cap);
        applied = pace;
        if (_holds == false && vSyncCount > 0)
            Debug.Log($"Vertical sync does not hold the frame rate here ({_probe.measuredRate:0} frames a second); frames are held at {FramePace.FallbackRate}.");
    }

    /// <summary>After a frame, with the frame's real length.</summary>
    public void AfterFrame(double frameSeconds)
    {
        // Only an uncapped synced window tells whether sync holds; a cap of any kind would hide it.
        if (!applied.vsync || applied.cap != 0 || _probe.holds.HasValue) return;
        _probe.Add(frameSeconds, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
    }
}
