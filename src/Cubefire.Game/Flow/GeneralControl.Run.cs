using System.Collections;

namespace Cubefire.Game;

/// <summary>The run section of the flow controller: the hand-over from the upgrade pads to the runner, and its steering.</summary>
public partial class GeneralControl
{
    public const float RunForwardSpeed = RunObject.ForwardSpeed;
    public const float SwerveScale = 540f;
    /// <summary>The frame the steering was tuned at: a slide moves the runner as far as it did there, at any frame rate.</summary>
    public const float SwerveReferenceFrame = 1f / 60f;
    public const float MinRunFixedStep = 0.0075f;
    public const float MaxRunFixedStep = 0.025f;
    public const int RunStartGunCount = 2;

    internal void HideStartRunButton() => onRunOffer?.Invoke(false);

    /// <summary>Bound to the start-run button.</summary>
    public void RunnerSection() => StartCoroutine(IERunnerSection());

    public IEnumerator IERunnerSection()
    {
        onRunOffer?.Invoke(false);
        onRunChosen?.Invoke();
        yield return new WaitForSeconds(0.25f);

        onRunSection?.Invoke();
        sectionType = SectionType.RunSection;

        if (runnerParentObj) runnerParentObj!.SetActive(true);
        if (mergeUpgradeParentObj) mergeUpgradeParentObj!.SetActive(false);

        var camera = context?.camera;
        if (camera && cameraPoint3) camera!.SetFollowObject(cameraPoint3!, 0.1f);

        var runner = runObject ? runObject : context?.runner;
        var built = (gunManager ? gunManager : context?.guns)?.GetCurrentGun();
        if (!runner || !built) yield break;

        var copy = Instantiate(built!.gameObject);
        GunManager.StripFeedback(copy);
        runGun = copy.GetComponent<Gun>();
        var t = copy.transform;
        t.SetParent(runner!.transform);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.identity;
        t.localScale = Vector3.One;
        runner.guns.Add(runGun!);

        damagePerSecond = runGun!.fireRate * runGun.damage;
        // After the track's measure is taken, so the equipped model's power is a real gain on it.
        EquippedModel.Dress(runGun);

        // Every run starts with two guns; they wait for the first touch before they fire.
        runner.SetGunCount(RunStartGunCount, true);
    }

    /// <summary>One frame of steering in the run section; called by the frame step of the flow controller.</summary>
    internal void RunSteering()
    {
        var runner = runObject ? runObject : context?.runner;
        if (!startRun)
        {
            if (Input.GetMouseButtonDown(0) && !IsPointerOverUIObject())
            {
                onStartRun?.Invoke();
                startRun = true;
                runner?.GunsFireEnabled(true);
            }
            if (!startRun) return;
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
        float most = dt / SwerveReferenceFrame;
        swerveAmount = Math.Clamp(moveFactorX * SwerveReferenceFrame * swerveSpeed * SwerveScale, -most, most);
        runner?.Move(swerveAmount, 0f, dt * RunForwardSpeed);

        // The step keeps the fire rate of the gun copied at the start for the whole run: that copy gives way to the row of
        // two at once, and neither gates nor knock-backs reach it after. Bullets move in frame steps, so between the
        // step's bounds (0.02 s at 50 shots a second, 0.025 s below 40) a later fire rate would change nothing they meet.
        if (runGun is not null) Time.fixedDeltaTime = RunFixedStep(runGun.fireRate);
    }

    public static float RunFixedStep(float fireRate) => Math.Clamp(1f / fireRate, MinRunFixedStep, MaxRunFixedStep);
}
