using Raylib_cs;
using PadButton = Cubefire.Platform.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Cubefire.Platform.Desktop.Input;

/// <summary>
/// The first gamepad the window sees, asked afresh every frame, so one plugged in mid-game plays from the next frame
/// and one pulled out lets go of everything it held.
/// </summary>
internal static class DesktopGamepad
{
    private const int Slots = 4;

    private static readonly (PadButton pad, RlButton rl)[] buttonMap =
    [
        (PadButton.DpadUp, RlButton.LeftFaceUp), (PadButton.DpadDown, RlButton.LeftFaceDown),
        (PadButton.DpadLeft, RlButton.LeftFaceLeft), (PadButton.DpadRight, RlButton.LeftFaceRight),
        (PadButton.South, RlButton.RightFaceDown), (PadButton.East, RlButton.RightFaceRight),
        (PadButton.West, RlButton.RightFaceLeft), (PadButton.North, RlButton.RightFaceUp),
        (PadButton.LeftShoulder, RlButton.LeftTrigger1), (PadButton.RightShoulder, RlButton.RightTrigger1),
        (PadButton.Select, RlButton.MiddleLeft), (PadButton.Start, RlButton.MiddleRight),
    ];

    public static void Poll(InputState state)
    {
        int pad = -1;
        for (int i = 0; i < Slots && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad < 0) return;
        state.gamepadConnected = true;
        foreach (var (p, rl) in buttonMap)
            state.gamepadButtons[(int)p] = Raylib.IsGamepadButtonDown(pad, rl);
        // The window's sticks point down for a positive y; the game's point up. Its triggers rest at −1.
        state.gamepadAxes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftX);
        state.gamepadAxes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftY);
        state.gamepadAxes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX);
        state.gamepadAxes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(pad, RlAxis.RightY);
        state.gamepadAxes[(int)GamepadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger));
        state.gamepadAxes[(int)GamepadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger));
    }

    private static float Trigger(float raw) => System.Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
