namespace Cubefire.Platform;

/// <summary>The sticks (−1 to 1, right and up positive) and triggers (0 to 1) of a gamepad.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
