using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// The three boosts a video buys, each as a panel that opens by itself and as a side button that stays on offer:
/// one more gun for the run, a fourth step on every cube block, and free cubes for a while in the merge section.
/// </summary>
public partial class UIManager
{
    public const int FullStarCapacity = 4;
    public const float CountdownStepSeconds = 1f;
    public const float GoSeconds = 0.75f;

    // A boost offered once stays on offer on its side button in the levels after: progress keeps that, not the interface.
    public bool canOpenDoubleGunSideButton
    {
        get => context?.data?.canOpenDoubleGunSideButton ?? false;
        set { if (context?.data is { } data) data.canOpenDoubleGunSideButton = value; }
    }

    public bool canOpenCapacitySideButton
    {
        get => context?.data?.canOpenCapacitySideButton ?? false;
        set { if (context?.data is { } data) data.canOpenCapacitySideButton = value; }
    }

    public bool canOpenInfiniteCubeSideButton
    {
        get => context?.data?.canOpenInfiniteCubeSideButton ?? false;
        set { if (context?.data is { } data) data.canOpenInfiniteCubeSideButton = value; }
    }

    /// <summary>The double gun of this scene was granted: the row grows once, however many answers arrive.</summary>
    [NonSerialized] public bool isDoubleGunGranted;
    /// <summary>The infinite-cube countdown or boost of this scene has begun.</summary>
    [NonSerialized] public bool isInfiniteCubeBoostGranted;

    public void OpenDoubleGunUI()
    {
        var panel = holder?.doubleGunOfferPanel;
        if (isOpenDoubleGunOffer && panel)
        {
            OpenOffer(panel!, GetDoubleGunRewardWithAd);
            canOpenDoubleGunSideButton = true;
        }
        else if (!canOpenDoubleGunSideButton) return;
        var runner = context?.control?.runObject;
        if (runner && runner!.hasDoubleGun) return;
        OfferSideButton(holder?.doubleGunSideButton, GetDoubleGunRewardWithAd);
    }

    public void GetDoubleGunRewardWithAd() => WatchRewarded("DoubleGunReward", GetDoubleGunReward);

    public void GetDoubleGunReward(bool isSuccess)
    {
        if (!isSuccess) return;
        var runner = context?.control?.runObject;
        if (runner && runner!.hasEnded)
        {
            // The answer came after the run: a gun for a run that is over is no gun at all.
            Debug.LogWarning("DoubleGunReward answered after the run ended; no gun is added.");
            runner = null;
        }
        if (runner && !runner!.hasDoubleGun && !isDoubleGunGranted)
        {
            isDoubleGunGranted = true;
            // Taken after the first touch the row is already firing: the new row goes on firing, or it would
            // run the rest of the track with every gun silent.
            bool firing = runner.guns.Count > 0 && runner.guns[0].canFire;
            if (firing) Debug.LogWarning("DoubleGunReward answered after the run started; the new row fires at once.");
            runner.SetGunCount(runner.guns.Count + 1, !firing);
            TakeOffer(holder?.doubleGunOfferPanel, holder?.doubleGunSideButton);
        }
        MarkRewardWatched();
    }

    public void OpenCapacityUI()
    {
        var data = context?.data;
        if (data is null || data.starCapacityCount == FullStarCapacity) return;
        var panel = holder?.capacityOfferPanel;
        if (isOpenCapacityOffer && panel)
        {
            OpenOffer(panel!, GetCapacityRewardWithAd);
            canOpenCapacitySideButton = true;
        }
        if (canOpenCapacitySideButton) OfferSideButton(holder?.capacitySideButton, GetCapacityRewardWithAd);
    }

    public void GetCapacityRewardWithAd() => WatchRewarded("CapacityReward", GetCapacityReward);

    public void GetCapacityReward(bool isSuccess)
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
        TakeOffer(holder?.capacityOfferPanel, holder?.capacitySideButton);
        MarkRewardWatched();
    }

    public void OpenInfiniteCubeBoostUI()
    {
        var panel = holder?.infiniteCubeBoostPanel;
        if (isOpenInfiniteCubeOffer && panel)
        {
            OpenOffer(panel!, GetInfiniteCubeRewardWithAd);
            canOpenInfiniteCubeSideButton = true;
        }
        var side = holder?.infiniteCubeBoostSideButton;
        if (canOpenInfiniteCubeSideButton) OfferSideButton(side, GetInfiniteCubeRewardWithAd);
        else if (side) side!.gameObject.SetActive(false);
    }

    public void GetInfiniteCubeRewardWithAd() => WatchRewarded("LimitlessCubeReward", GetInfiniteCubeReward);

    public void GetInfiniteCubeReward(bool isSuccess)
    {
        if (!isSuccess) return;
        if (!MergeSectionGoesOn())
        {
            // The last cube is shot: free cubes now would start in the upgrade section and hold it for good.
            Debug.LogWarning("LimitlessCubeReward answered after the merge section's last shot; no free cubes are given.");
            TakeOffer(holder?.infiniteCubeBoostPanel, holder?.infiniteCubeBoostSideButton);
            MarkRewardWatched();
            return;
        }
        // A second countdown would hand out a second boost on top of the first.
        if (!isInfiniteCubeBoostGranted)
        {
            isInfiniteCubeBoostGranted = true;
            StartCoroutine(IEInfiniteCubeCountdown());
        }
        TakeOffer(holder?.infiniteCubeBoostPanel, holder?.infiniteCubeBoostSideButton);
        MarkRewardWatched();
    }

    /// <summary>"3, 2, 1, GO!" over the field, then the boost starts and its timer shows.</summary>
    public IEnumerator IEInfiniteCubeCountdown()
    {
        var canvas = holder;
        var control = context?.control;
        control?.OnInfiniteCubeBoostReadySection();
        if (canvas?.infiniteCubeBoostActivePanelObj) canvas!.infiniteCubeBoostActivePanelObj!.SetActive(true);
        var ready = canvas?.infiniteCubeBoostActivePanelReadyText;
        var scale = ready ? ready!.transform.localScale : Vector3.One;
        foreach (var (word, wait) in Countdown)
        {
            if (ready)
            {
                ready!.transform.DOKill();
                ready.transform.localScale = scale;
                ready.text = word;
                ready.transform.DOScale(scale * 0.4f, CountdownStepSeconds);
            }
            yield return new WaitForSeconds(wait);
        }
        if (ready)
        {
            // "GO!" is shown for less than its shrink lasts: the tween would leave the text small for the next time.
            ready!.transform.DOKill();
            ready.transform.localScale = scale;
            ready.gameObject.SetActive(false);
        }
        if (control is not null && control.sectionType != GeneralControl.SectionType.MergeSection)
        {
            Debug.LogWarning("The merge section ended during the free-cube countdown; no free cubes are given.");
            if (canvas?.infiniteCubeBoostActivePanelObj) canvas!.infiniteCubeBoostActivePanelObj!.SetActive(false);
            yield break;
        }
        if (canvas?.infiniteCubeBoostActivePanelTimerObj) canvas!.infiniteCubeBoostActivePanelTimerObj!.SetActive(true);
        control?.SetActiveInfiniteCubeBoost(true);
    }

    /// <summary>The merge section is on and has a cube to shoot still, in the aim or in the stack.</summary>
    private bool MergeSectionGoesOn()
    {
        var control = context?.control;
        if (control is null) return false;
        return control.sectionType == GeneralControl.SectionType.MergeSection
            && (control.currentCubeObj || control.cubes.stacked.Count > 0 || control.boost.active);
    }

    private static readonly (string word, float wait)[] Countdown =
        [("3", CountdownStepSeconds), ("2", CountdownStepSeconds), ("1", CountdownStepSeconds), ("GO!", GoSeconds)];

    /// <summary>Opens an offer panel with the dimming and binds its two buttons; no-thanks closes it and hides itself.</summary>
    private void OpenOffer(Panel panel, Action getReward)
    {
        var noThanks = panel.noThanksbutton;
        OpenUIObj(panel.gameObject, true, noThanks);
        if (panel.getRewardButton)
        {
            panel.getRewardButton!.onClick.RemoveAllListeners();
            panel.getRewardButton.onClick.AddListener(getReward);
        }
        if (noThanks)
        {
            noThanks!.onClick.RemoveAllListeners();
            noThanks.onClick.AddListener(() =>
            {
                CloseUIObj(panel.gameObject, true);
                noThanks.gameObject.SetActive(false);
            });
        }
    }

    private void OfferSideButton(Button? side, Action getReward)
    {
        if (!side) return;
        side!.onClick.RemoveAllListeners();
        side.onClick.AddListener(getReward);
        if (!side.gameObject.activeSelf) OpenUIObj(side.gameObject, false);
    }

    /// <summary>After a granted boost: the panel closes if it is open, and neither it nor the side button offers it again.</summary>
    private void TakeOffer(Panel? panel, Button? side)
    {
        if (panel)
        {
            // Taken from the side button the panel is already closed; closing it again would hide another panel's dimming.
            if (panel!.gameObject.activeSelf || (panelQueue && panelQueue!.IsWaiting(panel.gameObject))) CloseUIObj(panel.gameObject, true);
            if (panel.noThanksbutton) panel.noThanksbutton!.gameObject.SetActive(false);
        }
        if (side) side!.gameObject.SetActive(false);
    }
}
