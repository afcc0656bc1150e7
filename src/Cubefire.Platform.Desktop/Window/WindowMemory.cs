using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Opens the window as the player left it last time and keeps the stored state current while it is moved,
/// resized or switched to full screen. A stored state that is damaged is ignored with a warning.
/// </summary>
public sealed class WindowMemory
{
    private readonly DesktopWindow _window;
    private WindowState _last;
    private bool _stored;

    public WindowMemory(DesktopWindow window) => _window = window;

    /// <summary>Reads the stored state (the host's stored settings must be open) and applies what fits the screens.</summary>
    public void Restore()
    {
        _last = Current();
        if (!PlayerPrefs.HasKey(WindowState.Key)) return;
        string text = PlayerPrefs.GetString(WindowState.Key, "");
        if (!WindowState.TryParse(text, out var state, out string reason))
        {
            Debug.LogWarning($"The stored window state is ignored: {reason}.");
            return;
        }
        var (width, height, position) = state.FitTo(Screens());
        if (position is null) Debug.LogWarning($"The stored window position {state.x}, {state.y} is on no screen now; the system places the window.");
        _window.Resize(width, height);
        if (position is { } p) Raylib.SetWindowPosition(p.x, p.y);
        if (state.fullScreen) Screen.fullScreen = true;
        _last = state with { width = width, height = height, x = position?.x ?? _last.x, y = position?.y ?? _last.y };
    }

    /// <summary>Once a frame: stores the state when it changed. Full screen keeps the windowed size and place.</summary>
    public void Track()
    {
        bool full = Screen.fullScreen;
        var now = full ? _last with { fullScreen = true } : Current();
        if (now == _last && _stored) return;
        _last = now;
        _stored = true;
        PlayerPrefs.SetString(WindowState.Key, now.ToText());
    }

    private static WindowState Current()
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowState((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<ScreenArea> Screens()
    {
        int count = Raylib.GetMonitorCount();
        var list = new List<ScreenArea>(count);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
