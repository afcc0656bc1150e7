namespace Cubefire.Game;

/// <summary>
/// The merge section on keys or a gamepad: the sideways keys or the stick put the finger down and slide it, showing
/// the aim; fire (Space, the south button) lets go and shoots. Held, fire shoots each cube as it comes: a stream.
/// </summary>
public sealed class KeyAim
{
    /// <summary>How fast the aim crosses the field, in world units a second.</summary>
    public const float AimSpeed = 7f;
    public const float FingerY = 0.25f;
    /// <summary>Frames between putting the finger down and letting go, so the game sees the press, the aim and the release.</summary>
    private const int FramesBeforeShot = 2;

    private bool down;
    private float x = 0.5f;
    private int heldFrames;
    private bool shotWanted;

    public FingerMove Drive(GeneralControl control)
    {
        float h = Controls.horizontal;
        if (Controls.fireDown) shotWanted = true;
        bool fire = shotWanted || Controls.fireHeld;
        bool ready = control.currentCubeObj;
        if (!down)
        {
            if (!ready || (h == 0f && !fire))
            {
                shotWanted = false;
                return FingerMove.None;
            }
            // Every aim starts in the middle: the game aims by how far the finger slides, not where it is.
            down = true;
            x = 0.5f;
            heldFrames = 0;
            shotWanted = fire;
            return FingerMove.Held(x, FingerY);
        }
        heldFrames++;
        x = Math.Clamp(x + h * AimSpeed / AimInput.Gain * Time.unscaledDeltaTime, 0.02f, 0.98f);
        if (shotWanted && heldFrames >= FramesBeforeShot)
        {
            down = false;
            shotWanted = false;
            return FingerMove.Lifted(x, FingerY);
        }
        return FingerMove.Held(x, FingerY);
    }

    /// <summary>Lets go without a shot on the next frame the game reads (the finger leaves the field).</summary>
    public void Forget()
    {
        down = false;
        shotWanted = false;
    }
}
