using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// The one native window of the process (raylib allows one): portrait, resizable, F11 for full screen.
/// It knows its letterbox and keeps <see cref="Screen"/> at the size of the game area.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static DesktopWindow? _open;

    public Letterbox letterbox { get; private set; }

    private DesktopWindow(int width, int height, string title, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape belongs to the game; only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowState.MinWidth, WindowState.MinHeight);
        WindowIcon.Set();
        Screen.fullScreen = false;
        UpdateLetterbox();
    }

    /// <summary>Opens the window, or returns the one already open (resized to the asked size).</summary>
    public static DesktopWindow Open(int width = 540, int height = 960, string title = "Cubefire", bool vsync = true)
    {
        if (_open is not null)
        {
            _open.Resize(width, height);
            return _open;
        }
        _open = new DesktopWindow(width, height, title, vsync);
        return _open;
    }

    public static bool isOpen => _open is not null;

    /// <summary>Whether the window has the keyboard focus (a display without a window manager never takes it away).</summary>
    public bool focused => Raylib.IsWindowFocused();

    /// <summary>The user asked to close the window.</summary>
    public bool closeRequested => Raylib.WindowShouldClose();

    /// <summary>Handles F11 and size changes; call once per frame before the game steps.</summary>
    public void BeginFrame()
    {
        // F11 flips full screen; the game may ask for it through Screen.fullScreen as well.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.fullScreen = !_fullScreen;
        if (Screen.fullScreen != _fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = Screen.fullScreen;
        }
        UpdateLetterbox();
    }

    private bool _fullScreen;

    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        // The frame buffer follows with the next window events; draw empty frames until it has.
        for (int i = 0; i < 60 && !HasSize(width, height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            if (i > 2) Thread.Sleep(5);
        }
        UpdateLetterbox();
    }

    private static bool HasSize(int width, int height)
        => Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height
            && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void UpdateLetterbox()
    {
        var lb = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (lb == letterbox) return;
        letterbox = lb;
        Screen.SetSize(lb.width, lb.height);
    }

    public void Dispose()
    {
        if (_open != this) return;
        Raylib.CloseWindow();
        _open = null;
    }
}
