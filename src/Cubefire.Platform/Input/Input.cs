namespace Cubefire.Platform;

/// <summary>
/// What the player does this frame, read once per frame from <see cref="source"/>. The left mouse button
/// doubles as the single touch.
/// </summary>
public static class Input
{
    internal const int KeySlots = 256;

    /// <summary>One world's input.</summary>
    internal sealed class State
    {
        internal InputSource source = NullInputSource.Instance;
        internal readonly InputState state = new();
        internal readonly bool[] buttons = new bool[3];
        internal readonly bool[] previousButtons = new bool[3];
        internal readonly bool[] keys = new bool[KeySlots];
        internal readonly bool[] previousKeys = new bool[KeySlots];
        internal Vector2 pointer;
        internal Vector2 previousPointer;
    }

    private static State w => Engine.world.input;
    private static ref InputSource _source => ref w.source;
    internal static InputState state => w.state;
    internal static bool[] buttons => w.buttons;
    internal static bool[] previousButtons => w.previousButtons;
    internal static bool[] keys => w.keys;
    internal static bool[] previousKeys => w.previousKeys;
    internal static ref Vector2 pointer => ref w.pointer;
    internal static ref Vector2 previousPointer => ref w.previousPointer;

    /// <summary>Where input comes from; null picks the source that reports nothing, as does every new host.</summary>
    public static InputSource source
    {
        get => _source;
        set => _source = value ?? NullInputSource.Instance;
    }

    public static Vector3 mousePosition => new(pointer.X, pointer.Y, 0f);

    public static bool GetMouseButton(int button) => InRange(button) && buttons[button];
    public static bool GetMouseButtonDown(int button) => InRange(button) && buttons[button] && !previousButtons[button];
    public static bool GetMouseButtonUp(int button) => InRange(button) && !buttons[button] && previousButtons[button];

    public static bool GetKey(KeyCode key) => KeyInRange(key) && keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => KeyInRange(key) && keys[(int)key] && !previousKeys[(int)key];
    public static bool GetKeyUp(KeyCode key) => KeyInRange(key) && !keys[(int)key] && previousKeys[(int)key];

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i] && !previousButtons[i]) return true;
            for (int i = 1; i < KeySlots; i++)
                if (keys[i] && !previousKeys[i]) return true;
            return false;
        }
    }

    public static bool anyKey
    {
        get
        {
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i]) return true;
            for (int i = 1; i < KeySlots; i++)
                if (keys[i]) return true;
            return false;
        }
    }

    /// <summary>One while the left button is held, and on the frame it is let go (the touch's last phase).</summary>
    public static int touchCount => buttons[0] || previousButtons[0] ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), "There is no such touch this frame.");
        var phase = !buttons[0] ? TouchPhase.Ended
            : !previousButtons[0] ? TouchPhase.Began
            : pointer != previousPointer ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch
        {
            fingerId = 0,
            position = pointer,
            deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : pointer - previousPointer,
            phase = phase,
            tapCount = 1,
        };
    }

    /// <summary>Reads the source for a new frame: what was current becomes previous.</summary>
    internal static void Poll()
    {
        Array.Copy(buttons, previousButtons, buttons.Length);
        Array.Copy(keys, previousKeys, KeySlots);
        previousPointer = pointer;

        state.Clear();
        state.pointerPosition = pointer;
        _source.Poll(state);
        Engine.tape?.Input(state);

        pointer = state.pointerPosition;
        Array.Copy(state.buttons, buttons, buttons.Length);
        Array.Clear(keys);
        foreach (var k in state.keys)
            if (KeyInRange(k)) keys[(int)k] = true;
    }

    /// <summary>Forgets every press, as at start-up.</summary>
    internal static void ResetState()
    {
        Array.Clear(buttons);
        Array.Clear(previousButtons);
        Array.Clear(keys);
        Array.Clear(previousKeys);
        pointer = previousPointer = Vector2.Zero;
        state.Clear();
    }

    private static bool InRange(int button) => button >= 0 && button < buttons.Length;
    private static bool KeyInRange(KeyCode key) => (int)key > 0 && (int)key < KeySlots;
}
