namespace Cubefire.Game;

/// <summary>Where a key helper wants the finger this frame, in viewport terms (0 to 1 from the bottom-left).</summary>
public struct FingerMove
{
    public bool driving;
    public bool down;
    public Vector2 viewport;

    public static FingerMove None => default;

    public static FingerMove Held(float x, float y) => new() { driving = true, down = true, viewport = new Vector2(x, y) };

    public static FingerMove Lifted(float x, float y) => new() { driving = true, down = false, viewport = new Vector2(x, y) };
}
