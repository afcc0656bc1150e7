using System.Collections;

namespace Cubefire.Game;

/// <summary>The run section of the flow controller: the hand-over from the upgrade pads to the runner (the steering is <see cref="RunSection"/>'s).</summary>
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

        var runner = this.runner;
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

    /// <summary>The runner of this level.</summary>
    internal RunObject? runner => runObject ? runObject : context?.runner;

    /// <summary>The first touch of the run section: the run starts and the guns fire.</summary>
    internal void StartRun(RunObject? runner)
    {
        onStartRun?.Invoke();
        startRun = true;
        runner?.GunsFireEnabled(true);
    }

    public static float RunFixedStep(float fireRate) => Math.Clamp(1f / fireRate, MinRunFixedStep, MaxRunFixedStep);
}
