using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Keeps the window's pace in step with the game's wishes (<see cref="QualitySettings.vSyncCount"/>,
/// <see cref="Application.targetFrameRate"/>) and the display it is on, so an idle game does not spin a core
/// or more for nothing.
/// </summary>
public sealed class FramePacer
{
    private readonly DesktopWindow _window;
    private readonly Func<int> _refreshRate;
    private int _vSyncCount = int.MinValue, _targetFrameRate = int.MinValue, _refresh = int.MinValue;

    /// <param name="refreshRate">The display's refresh rate in Hz (0 when unknown); by default the one of the window's monitor.</param>
    public FramePacer(DesktopWindow window, Func<int>? refreshRate = null)
    {
        _window = window;
        _refreshRate = refreshRate ?? (() => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
    }

    /// <summary>The pace last given to the window.</summary>
    public FramePace applied { get; private set; }

    /// <summary>The display's refresh rate as read at the start of this frame.</summary>
    public int refreshRate => _refresh;

    /// <summary>Before a frame: passes on any change of the game's wishes or of the display's rate (the window moved to another screen).</summary>
    public void BeforeFrame()
    {
        int vSyncCount = QualitySettings.vSyncCount, target = Application.targetFrameRate, refresh = _refreshRate();
        if (vSyncCount == _vSyncCount && target == _targetFrameRate && refresh == _refresh) return;
        _vSyncCount = vSyncCount;
        _targetFrameRate = target;
        _refresh = refresh;
        var pace = FramePace.Choose(vSyncCount, target, refresh);
        _window.SetVSync(pace.vsync);
        Raylib.SetTargetFPS(pace.cap);
        applied = pace;
        Debug.Log($"Frame pacing: vertical sync {(pace.vsync ? "on" : "off")}, {(pace.cap > 0 ? "at most " + pace.cap + " frames a second" : "no cap")} (display at {refresh} Hz).");
    }
}
