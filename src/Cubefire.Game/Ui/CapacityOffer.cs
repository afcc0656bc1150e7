namespace Cubefire.Game;

/// <summary>A fourth step on every cube block, offered as the run section begins until the player has it.</summary>
public class CapacityOffer : BoostOffer
{
    public const int FullStarCapacity = 4;


    public override bool canOpenSideButton
    {
        get => context?.data?.canOpenCapacitySideButton ?? false;
        set { if (context?.data is { } data) data.canOpenCapacitySideButton = value; }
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
        var data = context?.data;
        if (data is null || data.starCapacityCount == FullStarCapacity) return;
        if (opensByItself && panel)
        {
            OpenPanel();
            canOpenSideButton = true;
        }
        if (canOpenSideButton) OfferSideButton();
    }

    public override void GetRewardWithAd() => ui?.WatchRewarded("CapacityReward", Answer);

    public void Answer(bool isSuccess)
    {
        if (!isSuccess) return;
        var data = context?.data;
        if (data is not null) data.starCapacityCount = FullStarCapacity;
        foreach (var block in FindObjectsOfType<CubeSpawner>()) block.UpdateCubeUpObj(true);
        if (data is not null && context?.game is { levelEnd: true })
        {
            // The level's own save is behind: the capacity is the player's for the next levels, so it is stored now.
            Debug.LogWarning("CapacityReward answered after the level ended; the full capacity is stored for the next levels.");
            data.Save();
        }
        TakeOffer();
        MarkRewardWatched();
    }
}
