namespace Cubefire.Platform;

/// <summary>
/// Moves the single finger for a player without a pointer (keys or a gamepad), so the game's touch handling serves
/// them too. Asked once a frame right after the input is read, with the keys and buttons of this frame.
/// </summary>
public interface IFingerDriver
{
    /// <summary>True to put the finger at <paramref name="screenPoint"/>, held or not, in place of the mouse's for this frame.</summary>
    bool Drive(ref Vector2 screenPoint, ref bool down);
}
