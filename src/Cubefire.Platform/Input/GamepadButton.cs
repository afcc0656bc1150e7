namespace Cubefire.Platform;

/// <summary>The buttons of a gamepad, named by place: South is A on an Xbox pad and ✕ on a PlayStation one.</summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
