namespace Cubefire.Platform;

/// <summary>What the player last played with: the hints and button pictures follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
