using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// Free cubes for a while in the merge section, offered as the section begins: a "3, 2, 1, GO!" over the field, then
/// the boost starts and its timer shows.
/// </summary>
public class InfiniteCubeOffer : BoostOffer
{
    public const float CountdownStepSeconds = 1f;
    public const float GoSeconds = 0.75f;

    public GameObject? activePanel;
    public GameObject? timer;
    public Text? readyText;
    /// <summary>The countdown or boost of this scene has begun.</summary>
    [NonSerialized] public bool isGranted;

    public override bool canOpenSideButton
    {
        get => context?.data?.canOpenInfiniteCubeSideButton ?? false;
        set { if (context?.data is { } data) data.canOpenInfiniteCubeSideButton = value; }
    }

    protected override void Hear(GeneralControl control, bool on)
    {
        if (on) control.onMergeSection += Open;
        else control.onMergeSection -= Open;
    }

    public void Open()
    {
        if (opensByItself && panel)
        {
            OpenPanel();
            canOpenSideButton = true;
        }
        if (canOpenSideButton) OfferSideButton();
        else if (sideButton) sideButton!.gameObject.SetActive(false);
    }

    public override void GetRewardWithAd() => ui?.WatchRewarded("LimitlessCubeReward", Answer);

    public void Answer(bool isSuccess)
    {
        if (!isSuccess) return;
        if (!MergeSectionGoesOn())
        {
            // The last cube is shot: free cubes now would start in the upgrade section and hold it for good.
            Debug.LogWarning("LimitlessCubeReward answered after the merge section's last shot; no free cubes are given.");
            TakeOffer();
            MarkRewardWatched();
            return;
        }
        // A second countdown would hand out a second boost on top of the first.
        if (!isGranted)
        {
            isGranted = true;
            StartCoroutine(IECountdown());
        }
        TakeOffer();
        MarkRewardWatched();
    }

    public IEnumerator IECountdown()
    {
        var control = context?.control;
        control?.OnInfiniteCubeBoostReadySection();
        if (activePanel) activePanel!.SetActive(true);
        var ready = readyText;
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
            if (activePanel) activePanel!.SetActive(false);
            yield break;
        }
        if (timer) timer!.SetActive(true);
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
}
