namespace Cubefire.Game;

/// <summary>The run: the runner waits for the first touch, then runs and is steered while it holds.</summary>
public sealed class RunSection : Section
{
    public RunSection(GeneralControl control) : base(control) { }

    public override GeneralControl.SectionType type => GeneralControl.SectionType.RunSection;

    /// <summary>The first touch has started the run: the runner moves and its guns fire.</summary>
    public bool started { get; set; }

    /// <summary>Where the finger was on the last frame, as a share of the screen's width.</summary>
    public float lastTouchPointX { get; private set; }

    /// <summary>How far the finger slid on this frame, as a share of the screen's width.</summary>
    public float moveFactorX { get; private set; }

    /// <summary>The sideways move asked of the runner on this frame.</summary>
    public float swerveAmount { get; private set; }

    public override void Enter() => control.HideStartRunButton();

    /// <summary>One frame of the run: the first touch starts it, and from then on the finger's slide steers.</summary>
    public override void Update()
    {
        var runner = control.runner;
        bool startsNow = false;
        if (!started)
        {
            if (Input.GetMouseButtonDown(0) && !control.IsPointerOverUIObject())
            {
                control.StartRun(runner);
                startsNow = true;
            }
            if (!started) return;
        }

        float x = Screen.width > 0 ? Input.mousePosition.X / Screen.width : 0f;
        if (Input.GetMouseButtonDown(0))
        {
            lastTouchPointX = x;
        }
        else if (Input.GetMouseButton(0))
        {
            moveFactorX = x - lastTouchPointX;
            lastTouchPointX = x;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            moveFactorX = 0f;
        }

        float dt = Time.deltaTime;
        // The slide of this frame already grows with the frame's length: scaled by the frame's length again, the
        // same slide would steer ten times less at 144 frames a second than at 14. It is scaled by the frame the
        // steering was tuned at, and the most it can move in a frame by this frame's share of that.
        float most = dt / GeneralControl.SwerveReferenceFrame;
        swerveAmount = Math.Clamp(moveFactorX * GeneralControl.SwerveReferenceFrame * control.swerveSpeed * GeneralControl.SwerveScale, -most, most);
        runner?.Move(swerveAmount, 0f, dt * GeneralControl.RunForwardSpeed);

        // The step keeps the fire rate of the gun copied at the start for the whole run: that copy gives way to the row
        // of two at once, and neither gates nor knock-backs reach it after, so it is set once, as the run starts.
        // Bullets move in frame steps, so between the step's bounds (0.02 s at 50 shots a second, 0.025 s below 40) a
        // later fire rate would change nothing they meet.
        if (startsNow && control.runGun is not null) Time.fixedDeltaTime = GeneralControl.RunFixedStep(control.runGun.fireRate);
    }
}
