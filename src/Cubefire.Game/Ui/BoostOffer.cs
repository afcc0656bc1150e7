namespace Cubefire.Game;

/// <summary>
/// A boost a video buys, as a panel that opens by itself in the levels that offer it and as a side button that stays
/// on offer in the levels after.
/// </summary>
public abstract class BoostOffer : Behaviour
{
    /// <summary>This level opens the offer's panel by itself (configuration of the scene).</summary>
    public bool opensByItself;
    public Panel? panel;
    public Button? sideButton;

    protected LevelContext? context => LevelContext.Of(this);
    protected UIManager? ui => context?.ui;

    [NonSerialized] private GeneralControl? heard;

    /// <summary>Starts (<paramref name="on"/>) or stops hearing the section this boost is offered at.</summary>
    protected abstract void Hear(GeneralControl control, bool on);

    protected override void Start()
    {
        heard = context?.control;
        if (heard is not null) Hear(heard, true);
    }

    protected override void OnDestroy()
    {
        if (heard is not null) Hear(heard, false);
        heard = null;
    }

    /// <summary>A boost offered once stays on offer on its side button in the levels after: progress keeps that, not the interface.</summary>
    public abstract bool canOpenSideButton { get; set; }

    /// <summary>Asks for the video of this boost.</summary>
    public abstract void GetRewardWithAd();

    /// <summary>Opens the panel with the dimming and binds its two buttons; no-thanks closes it and hides itself.</summary>
    protected void OpenPanel()
    {
        var ui = this.ui;
        if (!panel || ui is null) return;
        var shown = panel!;
        var noThanks = shown.noThanksbutton;
        ui.OpenUIObj(shown.gameObject, true, noThanks);
        if (shown.getRewardButton)
        {
            shown.getRewardButton!.onClick.RemoveAllListeners();
            shown.getRewardButton.onClick.AddListener(GetRewardWithAd);
        }
        if (noThanks)
        {
            noThanks!.onClick.RemoveAllListeners();
            noThanks.onClick.AddListener(() =>
            {
                ui.CloseUIObj(shown.gameObject, true);
                noThanks.gameObject.SetActive(false);
            });
        }
    }

    protected void OfferSideButton()
    {
        var side = sideButton;
        if (!side) return;
        side!.onClick.RemoveAllListeners();
        side.onClick.AddListener(GetRewardWithAd);
        if (!side.gameObject.activeSelf) ui?.OpenUIObj(side.gameObject, false);
    }

    /// <summary>After a granted boost: the panel closes if it is open, and neither it nor the side button offers it again.</summary>
    protected void TakeOffer()
    {
        var ui = this.ui;
        if (panel && ui is not null)
        {
            // Taken from the side button the panel is already closed; closing it again would hide another panel's dimming.
            var queue = ui.panelQueue;
            if (panel!.gameObject.activeSelf || (queue && queue!.IsWaiting(panel.gameObject))) ui.CloseUIObj(panel.gameObject, true);
            if (panel.noThanksbutton) panel.noThanksbutton!.gameObject.SetActive(false);
        }
        if (sideButton) sideButton!.gameObject.SetActive(false);
    }

    protected void MarkRewardWatched()
    {
        var game = context?.game;
        if (game) game!.hasWatchedRewardedAd = true;
    }
}
