namespace Cubefire.Platform;

/// <summary>
/// The keyboard and the gamepad read as the player's actions: a sideways axis (←/→, A/D, the d-pad, the left stick),
/// fire (Space, the south button, the right trigger), submit (Enter, Space, the south button), cancel (Esc, the east
/// button), pause (Esc, Start) and the menu moves (arrows, d-pad, stick), which repeat while held.
/// </summary>
public static class Controls
{
    /// <summary>A held menu move repeats after this long, then at <see cref="RepeatEvery"/>.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    /// <summary>One world's held menu move.</summary>
    internal sealed class State
    {
        internal (int x, int y) heldMove;
        internal float repeatTimer;
        internal int movedFrame = -1;
        internal (int x, int y) moveThisFrame;
    }

    private static ref (int x, int y) heldMove => ref Engine.world.controls.heldMove;
    private static ref float repeatTimer => ref Engine.world.controls.repeatTimer;
    private static ref int movedFrame => ref Engine.world.controls.movedFrame;
    private static ref (int x, int y) moveThisFrame => ref Engine.world.controls.moveThisFrame;

    /// <summary>−1 (left) to 1 (right): keys count fully, the stick by how far it is pushed.</summary>
    public static float horizontal
    {
        get
        {
            float x = KeysX();
            if (x == 0f) x = Input.GetGamepadAxis(GamepadAxis.LeftX);
            return System.Math.Clamp(x, -1f, 1f);
        }
    }

    public static bool fireHeld => Input.GetKey(KeyCode.Space) || Input.GetGamepadButton(GamepadButton.South) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.6f;

    public static bool fireDown => Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South);

    public static bool submitDown => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South);

    public static bool cancelDown => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Backspace) || Input.GetGamepadButtonDown(GamepadButton.East);

    public static bool pauseDown => Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>A sideways or up/down move key or stick is held.</summary>
    public static bool anyMoveHeld => Held() != (0, 0);

    /// <summary>
    /// The menu move of this frame: (−1, 0) left, (1, 0) right, (0, 1) up, (0, −1) down, or zero. A held move comes
    /// once at once, then again after <see cref="RepeatDelay"/> every <see cref="RepeatEvery"/>.
    /// </summary>
    public static (int x, int y) move
    {
        get
        {
            if (movedFrame == Time.frameCount) return moveThisFrame;
            movedFrame = Time.frameCount;
            var held = Held();
            if (held == (0, 0))
            {
                heldMove = (0, 0);
                moveThisFrame = (0, 0);
            }
            else if (held != heldMove)
            {
                heldMove = held;
                repeatTimer = RepeatDelay;
                moveThisFrame = held;
            }
            else
            {
                repeatTimer -= Time.unscaledDeltaTime;
                moveThisFrame = repeatTimer <= 0f ? held : (0, 0);
                if (repeatTimer <= 0f) repeatTimer = RepeatEvery;
            }
            return moveThisFrame;
        }
    }

    /// <summary>−1, 0 or 1: the sideways keys and the d-pad, the stick left out.</summary>
    private static int KeysX()
    {
        int x = 0;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) || Input.GetGamepadButton(GamepadButton.DpadLeft)) x -= 1;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) || Input.GetGamepadButton(GamepadButton.DpadRight)) x += 1;
        return x;
    }

    private static (int x, int y) Held()
    {
        int x = KeysX(), y = 0;
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W) || Input.GetGamepadButton(GamepadButton.DpadUp)) y += 1;
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S) || Input.GetGamepadButton(GamepadButton.DpadDown)) y -= 1;
        if (x == 0 && y == 0)
        {
            float sx = Input.GetGamepadAxis(GamepadAxis.LeftX), sy = Input.GetGamepadAxis(GamepadAxis.LeftY);
            // The stick moves one way at a time: the way it is pushed furthest, once it is pushed well past rest.
            if (MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) >= 0.5f)
            {
                if (MathF.Abs(sx) >= MathF.Abs(sy)) x = sx > 0f ? 1 : -1;
                else y = sy > 0f ? 1 : -1;
            }
        }
        if (x != 0 && y != 0) y = 0;
        return (x, y);
    }
}
