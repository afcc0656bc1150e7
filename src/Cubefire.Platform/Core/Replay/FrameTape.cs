namespace Cubefire.Platform;

/// <summary>
/// Sees every frame of the host at the two places where the world outside comes in: the frame's start (its time
/// step, the screen's size, the window's focus) and the input poll (pointer, buttons and keys). A recorder notes what
/// came in; a player puts back what was noted.
/// </summary>
public abstract class FrameTape
{
    /// <summary>At the start of a frame; returns the time step the frame runs with.</summary>
    internal abstract float BeginFrame(float dt);

    /// <summary>Right after the input source filled <paramref name="state"/> for this frame.</summary>
    internal abstract void Input(InputState state);
}
