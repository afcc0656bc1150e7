namespace Cubefire.Game;

/// <summary>One more gun for the run, offered as the run section begins.</summary>
public class DoubleGunOffer : BoostOffer
{
    /// <summary>The double gun of this scene was granted: the row grows once, however many answers arrive.</summary>
    [NonSerialized] public bool isGranted;

    public override bool canOpenSideButton
    {
        get => context?.data?.canOpenDoubleGunSideButton ?? false;
        set { if (context?.data is { } data) data.canOpenDoubleGunSideButton = value; }
    }

    protected override void Start()
    {
        if (sideButton) sideButton!.gameObject.SetActive(false);
        base.Start();
    }

    protected override void Hear(GeneralControl control, bool on)
    {
        if (on) control.onRunSection += Open;
        else control.onRunSection -= Open;
    }

    public void Open()
    {
        if (opensByItself && panel)
        {
            OpenPanel();
            canOpenSideButton = true;
        }
        else if (!canOpenSideButton) return;
        var runner = context?.control?.runObject;
        if (runner && runner!.hasDoubleGun) return;
        OfferSideButton();
    }

    public override void GetRewardWithAd() => ui?.WatchRewarded("DoubleGunReward", Answer);

    public void Answer(bool isSuccess)
    {
        if (!isSuccess) return;
        var runner = context?.control?.runObject;
        if (runner && runner!.hasEnded)
        {
            // The answer came after the run: a gun for a run that is over is no gun at all.
            Debug.LogWarning("DoubleGunReward answered after the run ended; no gun is added.");
            runner = null;
        }
        if (runner && !runner!.hasDoubleGun && !isGranted)
        {
            isGranted = true;
            // Taken after the first touch the row is already firing: the new row goes on firing, or it would
            // run the rest of the track with every gun silent.
            bool firing = runner.guns.Count > 0 && runner.guns[0].canFire;
            if (firing) Debug.LogWarning("DoubleGunReward answered after the run started; the new row fires at once.");
            runner.SetGunCount(runner.guns.Count + 1, !firing);
            TakeOffer();
        }
        MarkRewardWatched();
    }
}
