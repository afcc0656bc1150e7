namespace Cubefire.Platform;

/// <summary>
/// Input played from a script (tests and bots). Calls queue up until the next frame polls them; a button
/// or key that goes down and up before a frame still shows its press on one frame and its release on
/// the next, so no tap is lost between two steps. Points are screen pixels from the bottom-left corner.
/// </summary>
public sealed class ScriptedInput : InputSource
{
    private enum Kind
    {
        Move,
        Press,
        Release,
        KeyDown,
        KeyUp,
        PadDown,
        PadUp,
        Stick,
        Connect,
    }

    private readonly struct Entry(Kind kind, Vector2 point, int button, KeyCode key)
    {
        public readonly Kind kind = kind;
        public readonly Vector2 point = point;
        public readonly int button = button;
        public readonly KeyCode key = key;
    }

    private readonly Queue<Entry> pending = new();
    private readonly bool[] held = new bool[3];
    private readonly HashSet<KeyCode> heldKeys = new();
    private readonly bool[] changedButtons = new bool[3];
    private readonly HashSet<KeyCode> changedKeys = new();
    private Vector2 pointer;
    private bool padConnected;
    private readonly bool[] heldPad = new bool[InputState.GamepadButtonCount];
    private readonly bool[] changedPad = new bool[InputState.GamepadButtonCount];
    private readonly float[] padAxes = new float[InputState.GamepadAxisCount];

    /// <summary>The pointer as the next frame will see it once every queued step has been played.</summary>
    public Vector2 pointerPosition => pointer;

    /// <summary>Puts the finger (left button) down at a screen point.</summary>
    public void Press(Vector2 screenPoint, int button = 0) => pending.Enqueue(new Entry(Kind.Press, screenPoint, button, KeyCode.None));

    public void Press(Vector3 screenPoint, int button = 0) => Press(new Vector2(screenPoint.X, screenPoint.Y), button);

    /// <summary>Moves the pointer (dragging while a button is held).</summary>
    public void Move(Vector2 screenPoint) => pending.Enqueue(new Entry(Kind.Move, screenPoint, 0, KeyCode.None));

    public void Move(Vector3 screenPoint) => Move(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>Lifts the finger where the pointer is.</summary>
    public void Release(int button = 0) => pending.Enqueue(new Entry(Kind.Release, default, button, KeyCode.None));

    /// <summary>Press at a viewport point: (0, 0) is the bottom-left and (1, 1) the top-right of the screen.</summary>
    public void PressViewport(Vector2 viewportPoint) => Press(ToScreen(viewportPoint));

    public void MoveViewport(Vector2 viewportPoint) => Move(ToScreen(viewportPoint));

    /// <summary>A press and a release at one point: down on the next frame, up on the one after.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    public void TapViewport(Vector2 viewportPoint) => Tap(ToScreen(viewportPoint));

    public void KeyDown(KeyCode key) => pending.Enqueue(new Entry(Kind.KeyDown, default, 0, key));

    public void KeyUp(KeyCode key) => pending.Enqueue(new Entry(Kind.KeyUp, default, 0, key));

    /// <summary>Down on the next frame, up on the one after.</summary>
    public void KeyPress(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Plugs a gamepad in (or pulls it out) from the next frame on; pulling it out lets go of everything on it.</summary>
    public void ConnectGamepad(bool connected = true) => pending.Enqueue(new Entry(Kind.Connect, default, connected ? 1 : 0, KeyCode.None));

    /// <summary>Holds a gamepad button from the next frame; plugs the pad in when it is not.</summary>
    public void GamepadDown(GamepadButton button) => pending.Enqueue(new Entry(Kind.PadDown, default, (int)button, KeyCode.None));

    public void GamepadUp(GamepadButton button) => pending.Enqueue(new Entry(Kind.PadUp, default, (int)button, KeyCode.None));

    /// <summary>Down on the next frame, up on the one after.</summary>
    public void GamepadPress(GamepadButton button)
    {
        GamepadDown(button);
        GamepadUp(button);
    }

    /// <summary>Puts the left stick at (x, y), each −1 to 1, until it is moved again.</summary>
    public void LeftStick(float x, float y) => pending.Enqueue(new Entry(Kind.Stick, new Vector2(x, y), 0, KeyCode.None));

    public override void Poll(InputState state)
    {
        Array.Clear(changedPad);
        Array.Clear(changedButtons);
        changedKeys.Clear();
        while (pending.Count > 0)
        {
            var e = pending.Peek();
            if (!TryApply(e)) break;
            pending.Dequeue();
        }
        state.pointerPosition = pointer;
        Array.Copy(held, state.buttons, held.Length);
        state.keys.Clear();
        foreach (var k in heldKeys) state.keys.Add(k);
        state.gamepadConnected = padConnected;
        Array.Copy(heldPad, state.gamepadButtons, heldPad.Length);
        Array.Copy(padAxes, state.gamepadAxes, padAxes.Length);
    }

    /// <summary>Plays one step, unless it would change a button or key that already changed this frame.</summary>
    private bool TryApply(in Entry e)
    {
        switch (e.kind)
        {
            case Kind.Move:
                pointer = e.point;
                return true;
            case Kind.Press:
            case Kind.Release:
            {
                int b = System.Math.Clamp(e.button, 0, held.Length - 1);
                bool down = e.kind == Kind.Press;
                if (held[b] != down && changedButtons[b]) return false;
                if (held[b] != down) changedButtons[b] = true;
                held[b] = down;
                if (down) pointer = e.point;
                return true;
            }
            case Kind.Connect:
                padConnected = e.button != 0;
                if (!padConnected)
                {
                    Array.Clear(heldPad);
                    Array.Clear(padAxes);
                }
                return true;
            case Kind.Stick:
                padConnected = true;
                padAxes[(int)GamepadAxis.LeftX] = System.Math.Clamp(e.point.X, -1f, 1f);
                padAxes[(int)GamepadAxis.LeftY] = System.Math.Clamp(e.point.Y, -1f, 1f);
                return true;
            case Kind.PadDown:
            case Kind.PadUp:
            {
                bool down = e.kind == Kind.PadDown;
                int b = e.button;
                if (heldPad[b] != down && changedPad[b]) return false;
                if (heldPad[b] != down) changedPad[b] = true;
                heldPad[b] = down;
                if (down) padConnected = true;
                return true;
            }
            default:
            {
                bool down = e.kind == Kind.KeyDown;
                bool isHeld = heldKeys.Contains(e.key);
                if (isHeld != down && changedKeys.Contains(e.key)) return false;
                if (isHeld != down) changedKeys.Add(e.key);
                if (down) heldKeys.Add(e.key);
                else heldKeys.Remove(e.key);
                return true;
            }
        }
    }

    private static Vector2 ToScreen(Vector2 viewport) => new(viewport.X * Screen.width, viewport.Y * Screen.height);
}
