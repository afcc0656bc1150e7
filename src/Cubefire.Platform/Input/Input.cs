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
        internal readonly bool[] pad = new bool[InputState.GamepadButtonCount];
        internal readonly bool[] previousPad = new bool[InputState.GamepadButtonCount];
        internal readonly float[] axes = new float[InputState.GamepadAxisCount];
        internal bool gamepadConnected;
        internal IFingerDriver? fingerDriver;
        internal Vector2 lastRealPointer;
        internal bool realButtonDown;
        internal InputDevice lastDevice;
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
    internal static bool[] pad => w.pad;
    internal static bool[] previousPad => w.previousPad;
    internal static float[] axes => w.axes;
    private static ref bool _gamepadConnected => ref w.gamepadConnected;
    private static ref IFingerDriver? _fingerDriver => ref w.fingerDriver;
    private static ref Vector2 _lastRealPointer => ref w.lastRealPointer;
    private static ref bool _realButtonDown => ref w.realButtonDown;

    /// <summary>Stick travel below this counts as rest: pads drift a little.</summary>
    public const float StickDeadZone = 0.3f;

    /// <summary>What the player last pressed or moved; starts as the pointer.</summary>
    public static InputDevice lastDevice { get => w.lastDevice; private set => w.lastDevice = value; }

    /// <summary>Whether a gamepad is plugged in now (one plugged in mid-game counts from the next frame).</summary>
    public static bool gamepadConnected => _gamepadConnected;

    /// <summary>Moves the finger for keys and gamepads; null leaves it to the mouse.</summary>
    public static IFingerDriver? fingerDriver
    {
        get => _fingerDriver;
        set => _fingerDriver = value;
    }

    /// <summary>The mouse's own button is held this frame (not the finger a driver moves).</summary>
    public static bool realPointerDown => _realButtonDown;

    public static bool GetGamepadButton(GamepadButton button) => pad[(int)button];
    public static bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button] && !previousPad[(int)button];
    public static bool GetGamepadButtonUp(GamepadButton button) => !pad[(int)button] && previousPad[(int)button];

    /// <summary>A stick or trigger, with the stick's dead zone taken out.</summary>
    public static float GetGamepadAxis(GamepadAxis axis)
    {
        float v = axes[(int)axis];
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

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
            for (int i = 0; i < pad.Length; i++)
                if (pad[i] && !previousPad[i]) return true;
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

        Array.Copy(pad, previousPad, pad.Length);

        state.Clear();
        state.pointerPosition = _lastRealPointer;
        _source.Poll(state);
        Engine.tape?.Input(state);

        bool pointerMoved = state.pointerPosition != _lastRealPointer;
        _lastRealPointer = state.pointerPosition;
        pointer = state.pointerPosition;
        Array.Copy(state.buttons, buttons, buttons.Length);
        _realButtonDown = buttons[0];
        Array.Clear(keys);
        foreach (var k in state.keys)
            if (KeyInRange(k)) keys[(int)k] = true;
        _gamepadConnected = state.gamepadConnected;
        if (_gamepadConnected)
        {
            Array.Copy(state.gamepadButtons, pad, pad.Length);
            Array.Copy(state.gamepadAxes, axes, axes.Length);
        }
        else
        {
            Array.Clear(pad);
            Array.Clear(axes);
        }
        NoteDevice(pointerMoved);

        // The driver plays the finger only while the mouse's own button is up, so the mouse always wins.
        if (_fingerDriver is { } driver && !buttons[0])
        {
            var at = pointer;
            bool down = false;
            if (driver.Drive(ref at, ref down))
            {
                pointer = at;
                buttons[0] = down;
            }
        }
    }

    private static void NoteDevice(bool pointerMoved)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] && !previousButtons[i]) pointerMoved = true;
        if (pointerMoved)
        {
            lastDevice = InputDevice.Pointer;
            return;
        }
        for (int i = 1; i < KeySlots; i++)
        {
            if (keys[i] && !previousKeys[i])
            {
                lastDevice = InputDevice.Keyboard;
                return;
            }
        }
        for (int i = 0; i < pad.Length; i++)
        {
            if (pad[i] && !previousPad[i])
            {
                lastDevice = InputDevice.Gamepad;
                return;
            }
        }
        for (int i = 0; i < axes.Length; i++)
        {
            if (MathF.Abs(axes[i]) >= 0.5f)
            {
                lastDevice = InputDevice.Gamepad;
                return;
            }
        }
    }

    /// <summary>Forgets every press, as at start-up.</summary>
    internal static void ResetState()
    {
        Array.Clear(buttons);
        Array.Clear(previousButtons);
        Array.Clear(keys);
        Array.Clear(previousKeys);
        pointer = previousPointer = _lastRealPointer = Vector2.Zero;
        _realButtonDown = false;
        Array.Clear(pad);
        Array.Clear(previousPad);
        Array.Clear(axes);
        _gamepadConnected = false;
        _fingerDriver = null;
        lastDevice = InputDevice.Pointer;
        Controls.Reset();
        state.Clear();
    }

    private static bool InRange(int button) => button >= 0 && button < buttons.Length;
    private static bool KeyInRange(KeyCode key) => (int)key > 0 && (int)key < KeySlots;
}
