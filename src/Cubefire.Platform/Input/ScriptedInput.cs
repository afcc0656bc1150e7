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

    public override void Poll(InputState state)
    {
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
