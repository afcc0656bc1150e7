namespace Cubefire.Game;

/// <summary>
/// The run on keys or a gamepad: any sideways key, fire or submit puts the finger down and starts the run; the
/// sideways keys or the stick then slide it, and the runner follows at a steady sideways speed at any frame rate.
/// </summary>
public sealed class KeySteer
{
    /// <summary>The runner's sideways speed with a key held, in world units a second.</summary>
    public const float SteerSpeed = 7f;
    public const float FingerY = 0.3f;

    private bool down;
    private bool recentre;
    private float x = 0.5f;

    public FingerMove Drive(GeneralControl control, bool levelOver)
    {
        if (levelOver)
        {
            if (!down) return FingerMove.None;
            down = false;
            return FingerMove.Lifted(x, FingerY);
        }
        float h = Controls.horizontal;
        if (!down)
        {
            if (!control.startRun && h == 0f && !Controls.fireHeld && !Controls.submitDown) return FingerMove.None;
            if (control.startRun && h == 0f) return FingerMove.None;
            down = true;
            x = 0.5f;
            return FingerMove.Held(x, FingerY);
        }
        if (recentre)
        {
            // Out of room at the edge of the screen: the finger comes up and goes down again in the middle.
            recentre = false;
            x = 0.5f;
            return FingerMove.Held(x, FingerY);
        }
        // The game moves the runner by the finger's slide times the frame the steering was tuned at: a slide of this
        // frame's share of the speed keeps the runner at that speed whatever the frame rate.
        float perFrame = SteerSpeed * Time.deltaTime / (control.swerveSpeed * GeneralControl.SwerveScale * GeneralControl.SwerveReferenceFrame);
        x += h * perFrame;
        if (x < 0.05f || x > 0.95f)
        {
            recentre = true;
            return FingerMove.Lifted(Math.Clamp(x, 0f, 1f), FingerY);
        }
        return FingerMove.Held(x, FingerY);
    }

    public void Forget()
    {
        down = false;
        recentre = false;
    }
}
