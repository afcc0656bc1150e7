using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// What the level's pop-up panels share: opening and closing them with their animation, one modal panel on the
/// screen at a time, and (in <c>UIManager.Rewarded.cs</c>) asking for a rewarded video. Each panel is a presenter of
/// its own that hears the state it shows and opens through here; this part owns no widgets.
/// </summary>
public partial class UIManager : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float OpenSeconds = 0.5f;
    /// <summary>How long a panel that opened by itself takes no press: longer than it takes to grow in, and longer than the gap between two taps of a player shooting in a rhythm.</summary>
    public const float QuietSeconds = 1f;
    public const float CloseSeconds = 0.35f;
    public const float NoThanksDelay = 2.25f;

    [NonSerialized] public CanvasManager? canvasManager;
    /// <summary>The high-value rewarded unit: configuration, filled in by the scene when the reward offers use it.</summary>
    public string HighValueID = "";
    [NonSerialized] public bool HVAEnabled = Sdk.ZVRemoteConfig.GetBooleanValue("HighValueAds");

    /// <summary>Keeps the pop-up panels to one on the screen at a time.</summary>
    [NonSerialized] public PanelQueue? panelQueue;

    protected override void Awake() => panelQueue = GetComponent<PanelQueue>() ?? gameObject.AddComponent<PanelQueue>();

    protected override void Start() => canvasManager = context?.canvas;

    /// <summary>The screen holder, also before this component's first frame (other first frames may call in earlier).</summary>
    private CanvasManager? holder => canvasManager ?? context?.canvas;

    private GameObject? fadePanel => holder?.fadePanel;

    public void OpenUIObj(GameObject obj, bool withFadePanel, Button? noThanksButton = null)
    {
        // A panel with the dimming is modal: it waits while another one is on the screen.
        if (withFadePanel && panelQueue)
        {
            panelQueue!.dimming = fadePanel;
            panelQueue.Request(obj, () => OpenNow(obj, withFadePanel, noThanksButton));
        }
        else OpenNow(obj, withFadePanel, noThanksButton);
    }

    /// <summary>Shows a modal panel outside the open animation (the success panel), in its turn like the others.</summary>
    public void ShowPanel(GameObject obj)
    {
        if (!panelQueue)
        {
            obj.SetActive(true);
            return;
        }
        panelQueue!.dimming = fadePanel;
        panelQueue.Request(obj, () =>
        {
            obj.SetActive(true);
            QuietWhileOpening(obj);
        });
    }

    /// <summary>
    /// A panel that opens by itself comes up under a player who is busy shooting or steering: for its first moment on
    /// the screen its buttons take no press, so the taps or the Space meant for the game start no video.
    /// </summary>
    public static void QuietWhileOpening(GameObject obj)
    {
        float until = Time.time + QuietSeconds;
        foreach (var button in obj.GetComponentsInChildren<Button>(true)) button.ignoresPressesUntil = until;
    }

    private void OpenNow(GameObject obj, bool withFadePanel, Button? noThanksButton)
    {
        var t = obj.transform;
        // An open during a close takes over from it: the close would otherwise hide the object when it ends.
        t.DOKill();
        ClosingPanel.Set(obj, false);
        var target = t.localScale;
        if (withFadePanel && fadePanel) fadePanel!.SetActive(true);
        obj.SetActive(true);
        t.localScale = target * 0.2f;
        t.DOScale(target, OpenSeconds).SetEase(Ease.OutBack);
        if (withFadePanel) QuietWhileOpening(obj);
        if (noThanksButton) StartCoroutine(IEOpenGetButton(noThanksButton!));
    }

    public void CloseUIObj(GameObject obj, bool withFadePanel)
    {
        // Taken back before its turn: it never showed, so it leaves the line and nothing else changes.
        if (panelQueue && panelQueue!.IsWaiting(obj))
        {
            panelQueue.Closed(obj);
            return;
        }
        var t = obj.transform;
        var restore = t.localScale;
        ClosingPanel.Set(obj, true);
        t.DOScale(0.1f, CloseSeconds).SetEase(Ease.InBack).OnComplete(() => CloseUI(obj, restore, withFadePanel));
    }

    public void CloseUI(GameObject obj, Vector3 scale, bool withFadePanel)
    {
        if (withFadePanel && fadePanel) fadePanel!.SetActive(false);
        if (!obj) return;
        obj.SetActive(false);
        obj.transform.localScale = scale;
        ClosingPanel.Set(obj, false);
        if (withFadePanel && panelQueue) panelQueue!.Closed(obj);
    }

    public IEnumerator IEOpenGetButton(Button noThanksButton)
    {
        yield return new WaitForSeconds(NoThanksDelay);
        if (!noThanksButton) yield break;
        // An offer taken or declined in the meantime has closed: shown now, its button would wait on the closed
        // panel and stand there at once the next time the panel opens.
        var panel = noThanksButton.transform.parent;
        if (panel && panel!.GetComponent<ClosingPanel>() is { } mark && (mark.isClosing || !panel.gameObject.activeSelf)) yield break;
        noThanksButton.gameObject.SetActive(true);
    }
}
