namespace Cubefire.Platform;

/// <summary>
/// What the player does this frame, read once per frame from <see cref="source"/>. The left mouse button
/// doubles as the single touch.
/// </summary>
public static class Input
{
    internal const int KeySlots = 256;
    private const int ButtonSlots = 3;

    /// <summary>One world's input.</summary>
    internal sealed class State
    {
        internal InputSource source = NullInputSource.Instance;
        internal readonly InputState state = new();
        internal readonly bool[] buttons = new bool[ButtonSlots];
        internal readonly bool[] previousButtons = new bool[ButtonSlots];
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

        /// <summary>Reads <see cref="source"/> for a new frame: what was current becomes previous.</summary>
        internal void Poll(FrameTape? tape)
        {
            Array.Copy(buttons, previousButtons, buttons.Length);
            Array.Copy(keys, previousKeys, KeySlots);
            previousPointer = pointer;

            Array.Copy(pad, previousPad, pad.Length);

            state.Clear();
            state.pointerPosition = lastRealPointer;
            source.Poll(state);
            tape?.Input(state);

            bool pointerMoved = state.pointerPosition != lastRealPointer;
            lastRealPointer = state.pointerPosition;
            pointer = state.pointerPosition;
            Array.Copy(state.buttons, buttons, buttons.Length);
            realButtonDown = buttons[0];
            Array.Clear(keys);
            foreach (var k in state.keys)
                if (KeyInRange(k)) keys[(int)k] = true;
            gamepadConnected = state.gamepadConnected;
            if (gamepadConnected)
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
            if (fingerDriver is { } driver && !buttons[0])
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

        private void NoteDevice(bool pointerMoved)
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

        internal bool AnyKeyDown()
        {
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i] && !previousButtons[i]) return true;
            for (int i = 1; i < KeySlots; i++)
                if (keys[i] && !previousKeys[i]) return true;
            for (int i = 0; i < pad.Length; i++)
                if (pad[i] && !previousPad[i]) return true;
            return false;
        }

        internal bool AnyKey()
        {
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i]) return true;
            for (int i = 1; i < KeySlots; i++)
                if (keys[i]) return true;
            return false;
        }
    }

    // Each call reads its world once; a frame's reading of the source runs on the world that polls it.
    private static State w => Engine.world.input;

    /// <summary>Stick travel below this counts as rest: pads drift a little.</summary>
    public const float StickDeadZone = 0.3f;

    /// <summary>What the player last pressed or moved; starts as the pointer.</summary>
    public static InputDevice lastDevice => w.lastDevice;

    /// <summary>Whether a gamepad is plugged in now (one plugged in mid-game counts from the next frame).</summary>
    public static bool gamepadConnected => w.gamepadConnected;

    /// <summary>Moves the finger for keys and gamepads; null leaves it to the mouse.</summary>
    public static IFingerDriver? fingerDriver
    {
        get => w.fingerDriver;
        set => w.fingerDriver = value;
    }

    /// <summary>The mouse's own button is held this frame (not the finger a driver moves).</summary>
    public static bool realPointerDown => w.realButtonDown;

    public static bool GetGamepadButton(GamepadButton button) => w.pad[(int)button];

    public static bool GetGamepadButtonDown(GamepadButton button)
    {
        var s = w;
        return s.pad[(int)button] && !s.previousPad[(int)button];
    }

    public static bool GetGamepadButtonUp(GamepadButton button)
    {
        var s = w;
        return !s.pad[(int)button] && s.previousPad[(int)button];
    }

    /// <summary>A stick or trigger, with the stick's dead zone taken out.</summary>
    public static float GetGamepadAxis(GamepadAxis axis)
    {
        float v = w.axes[(int)axis];
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    /// <summary>Where input comes from; null picks the source that reports nothing, as does every new host.</summary>
    public static InputSource source
    {
        get => w.source;
        set => w.source = value ?? NullInputSource.Instance;
    }

    public static Vector3 mousePosition
    {
        get
        {
            var p = w.pointer;
            return new(p.X, p.Y, 0f);
        }
    }

    public static bool GetMouseButton(int button) => InRange(button) && w.buttons[button];

    public static bool GetMouseButtonDown(int button)
    {
        if (!InRange(button)) return false;
        var s = w;
        return s.buttons[button] && !s.previousButtons[button];
    }

    public static bool GetMouseButtonUp(int button)
    {
        if (!InRange(button)) return false;
        var s = w;
        return !s.buttons[button] && s.previousButtons[button];
    }

    public static bool GetKey(KeyCode key) => KeyInRange(key) && w.keys[(int)key];

    public static bool GetKeyDown(KeyCode key)
    {
        if (!KeyInRange(key)) return false;
        var s = w;
        return s.keys[(int)key] && !s.previousKeys[(int)key];
    }

    public static bool GetKeyUp(KeyCode key)
    {
        if (!KeyInRange(key)) return false;
        var s = w;
        return !s.keys[(int)key] && s.previousKeys[(int)key];
    }

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => w.AnyKeyDown();

    public static bool anyKey => w.AnyKey();

    /// <summary>One while the left button is held, and on the frame it is let go (the touch's last phase).</summary>
    public static int touchCount => TouchCount(w);

    private static int TouchCount(State s) => s.buttons[0] || s.previousButtons[0] ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        var s = w;
        if (index != 0 || TouchCount(s) == 0)
            throw new ArgumentOutOfRangeException(nameof(index), "There is no such touch this frame.");
        var phase = !s.buttons[0] ? TouchPhase.Ended
            : !s.previousButtons[0] ? TouchPhase.Began
            : s.pointer != s.previousPointer ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch
        {
            fingerId = 0,
            position = s.pointer,
            deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : s.pointer - s.previousPointer,
            phase = phase,
            tapCount = 1,
        };
    }

    /// <summary>Reads the current world's source for a new frame.</summary>
    internal static void Poll()
    {
        var world = Engine.world;
        world.input.Poll(world.tape);
    }

    private static bool InRange(int button) => button >= 0 && button < ButtonSlots;
    private static bool KeyInRange(KeyCode key) => (int)key > 0 && (int)key < KeySlots;
}
