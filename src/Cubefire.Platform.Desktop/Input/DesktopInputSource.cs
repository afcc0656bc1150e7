using Cubefire.Platform.Desktop.Native;
using Cubefire.Platform.Desktop.Window;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the game's input: the left button is the single touch, the pointer is
/// mapped through the letterbox into screen pixels from the bottom-left. Tests can drive the pointer through
/// <see cref="Simulate"/>, which takes window points and goes through the same mapping.
/// </summary>
public sealed class DesktopInputSource : InputSource, IDisposable
{
    private static readonly (KeyCode code, KeyboardKey key)[] keyMap = BuildKeyMap();

    private readonly ClickLatch _click = new();
    private X11RawClicks? _rawClicks;
    private bool _rawClicksTried;

    private Vector2? _simulatedPoint;
    private bool _simulatedDown;

    /// <summary>The letterbox of the window this frame; the window updates it when its size changes.</summary>
    public Letterbox letterbox { get; set; } = Letterbox.Fit(540, 960);

    /// <summary>Takes over the pointer with a window point and a pressed state, until <see cref="EndSimulation"/>.</summary>
    public void Simulate(Vector2 windowPoint, bool pressed)
    {
        _simulatedPoint = windowPoint;
        _simulatedDown = pressed;
    }

    public void EndSimulation() => _simulatedPoint = null;

    public override void Poll(InputState state)
    {
        state.Clear();
        if (_simulatedPoint is { } p)
        {
            state.pointerPosition = letterbox.WindowToScreen(p);
            state.buttons[0] = _simulatedDown;
            return;
        }
        if (!Raylib.IsWindowReady()) return;
        state.pointerPosition = letterbox.WindowToScreen(Raylib.GetMousePosition());
        state.buttons[0] = _click.Next(Raylib.IsMouseButtonDown(MouseButton.Left), QueuedClicks());
        state.buttons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.buttons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        foreach (var (code, key) in keyMap)
            if (Raylib.IsKeyDown(key)) state.keys.Add(code);
        // A tap that goes down and up between two frames leaves the key up by the time it is read; the window
        // still queued its press, so the key counts as down for this one frame and the game sees the tap.
        for (int queued = Raylib.GetKeyPressed(); queued != 0; queued = Raylib.GetKeyPressed())
            if (CodeOf((KeyboardKey)queued) is { } code) state.keys.Add(code);
        DesktopGamepad.Poll(state);
    }

    /// <summary>
    /// Left-button presses the X server queued since the last frame, counted only while the pointer is over the window
    /// (the server reports presses on every window, and one on top of ours takes the pointer from it). Opened with
    /// the window's first frame.
    /// </summary>
    private int QueuedClicks()
    {
        if (!_rawClicksTried)
        {
            _rawClicksTried = true;
            _rawClicks = X11RawClicks.TryOpen();
        }
        if (_rawClicks is null) return 0;
        int presses = _rawClicks.TakePresses();
        return presses > 0 && Raylib.IsCursorOnScreen() ? presses : 0;
    }

    public void Dispose()
    {
        _rawClicks?.Dispose();
        _rawClicks = null;
    }

    /// <summary>The game's code of a window key, or none for a key the game does not read.</summary>
    internal static KeyCode? CodeOf(KeyboardKey key)
    {
        foreach (var (code, k) in keyMap)
            if (k == key) return code;
        return null;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.Add((KeyCode.Space, KeyboardKey.Space));
        list.Add((KeyCode.Return, KeyboardKey.Enter));
        list.Add((KeyCode.Escape, KeyboardKey.Escape));
        list.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        list.Add((KeyCode.Tab, KeyboardKey.Tab));
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        list.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        return list.ToArray();
    }
}
