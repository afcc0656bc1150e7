namespace Cubefire.Platform;

/// <summary>
/// Where input comes from: the desktop window, or a script in tests. Polled once per frame;
/// it reports what is held now, and the input system derives presses and releases.
/// </summary>
public abstract class InputSource
{
    /// <summary>Fills <paramref name="state"/> with the pointer and keys as they are at this frame.</summary>
    public abstract void Poll(InputState state);
}

/// <summary>The raw state of one frame: pointer in pixels with the origin at the bottom-left of the screen.</summary>
public sealed class InputState
{
    public Vector2 pointerPosition;
    /// <summary>Left, right and middle mouse buttons; the left one is also the single touch.</summary>
    public readonly bool[] buttons = new bool[3];
    public readonly HashSet<KeyCode> keys = new();
    /// <summary>Whether a gamepad is plugged in; its buttons and axes count only then.</summary>
    public bool gamepadConnected;
    /// <summary>Held gamepad buttons, by <see cref="GamepadButton"/>.</summary>
    public readonly bool[] gamepadButtons = new bool[GamepadButtonCount];
    /// <summary>Stick and trigger positions, by <see cref="GamepadAxis"/>.</summary>
    public readonly float[] gamepadAxes = new float[GamepadAxisCount];

    public const int GamepadButtonCount = (int)GamepadButton.Start + 1;
    public const int GamepadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    public void Clear()
    {
        Array.Clear(buttons);
        keys.Clear();
        gamepadConnected = false;
        Array.Clear(gamepadButtons);
        Array.Clear(gamepadAxes);
    }
}
