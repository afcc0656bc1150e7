using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// Drives the level's screen interface: panels opening and closing, the counters, the start-run button, the
/// gun-level bar and the black transition. It owns no widgets; it reads them through the holders.
/// </summary>
public partial class UIManager : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float OpenSeconds = 0.5f;
    public const float CloseSeconds = 0.35f;
    public const float NoThanksDelay = 2.25f;

    public bool isOpenDoubleGunOffer;
    public bool isOpenCapacityOffer;
    public bool isOpenInfiniteCubeOffer;
    public bool isOpenRateUsPanel;
    public GameObject? giftCubeUIObjPrefab;
    public GameObject? giftRainbowCubeUIObjPrefab;
    public GameObject? giftBombCubeUIObjPrefab;
    public GameObject? comboTextObjPrefab;
    [NonSerialized] public CanvasManager? canvasManager;
    [NonSerialized] public bool canMakeHitEffect = true;
    [NonSerialized] public int newCubePanelRainbowCubeRewardCount;
    [NonSerialized] public int newCubePanelBombCubeRewardCount;
    [NonSerialized] public bool canOpenDoubleGunSideButton;
    [NonSerialized] public bool canOpenCapacitySideButton;
    [NonSerialized] public bool canOpenInfiniteCubeSideButton;
    [NonSerialized] public List<string> comboTextList = new() { "GOOD!", "NICE!", "WOW!", "AMAZING!", "AWESOME!", "INCREDIBLE!", "FANTASTIC!", "WONDERFUL!" };
    [NonSerialized] public List<string> greetingTextList = new()
    {
        "NICE!", "GOOD JOB!", "GREAT!", "PERFECT!", "WONDERFUL!", "AMAZING!", "WHAT A PERFORMANCE!", "WAOW!",
        "INCREDIBLE!", "AWESOME!", "FANTASTIC!", "UNBELIEVABLE!", "YOU CAN'T REACH NEXT CUBE!", "ARE YOU CHEATING?", "YOU ARE NOT HUMAN!", "GOD LEVEL!",
    };
    [NonSerialized] public int lastPressedRateStarIndex;
    /// <summary>The high-value rewarded unit: configuration, filled in by the scene when the reward offers use it.</summary>
    public string HighValueID = "";
    [NonSerialized] public bool HVAEnabled = Sdk.ZVRemoteConfig.GetBooleanValue("HighValueAds");

    /// <summary>Keeps the pop-up panels to one on the screen at a time.</summary>
    [NonSerialized] public PanelQueue? panelQueue;

    protected override void Awake() => panelQueue = GetComponent<PanelQueue>() ?? gameObject.AddComponent<PanelQueue>();

    protected override void Start()
    {
        canvasManager = context?.canvas;
        canvasWorldManager = context?.worldCanvas;
        var canvas = canvasManager;

        var control = context?.control;
        if (control is not null)
        {
            control.onRunSection += OpenDoubleGunUI;
            control.onRunSection += OpenCapacityUI;
            control.onStartRun += CloseSideButtons;
            control.onMergeSection += OpenInfiniteCubeBoostUI;
            shownCubes = control.cubes;
            control.cubes.changed += ShowPile;
        }
        context?.game?.onLevelFinished += OpenRateUsPanel;

        SetActiveStartRunButton(false);
        if (canvas?.doubleGunSideButton) canvas!.doubleGunSideButton!.gameObject.SetActive(false);
        if (canvas?.capacitySideButton) canvas!.capacitySideButton!.gameObject.SetActive(false);

        rainbowCubeButton?.onClick.AddListener(GetRainbowCube);
        bombCubeButton?.onClick.AddListener(GetBombCube);

        var data = context?.data;
        if (data is not null)
        {
            canOpenDoubleGunSideButton = data.canOpenDoubleGunSideButton;
            canOpenCapacitySideButton = data.canOpenCapacitySideButton;
            canOpenInfiniteCubeSideButton = data.canOpenInfiniteCubeSideButton;
        }

        if (canvas?.shopOpenButton)
        {
            canvas!.shopOpenButton!.onClick.RemoveAllListeners();
            canvas.shopOpenButton.onClick.AddListener(OpenShopPanel);
        }
    }

    private void GetRainbowCube() => context?.control?.GetRainbowCube();

    private void GetBombCube() => context?.control?.GetBombCube();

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
    /// A panel that opens by itself comes up under a player who is busy shooting or steering: for as long as it grows
    /// in, its buttons take no press, so the tap or the Space meant for the game a moment ago starts no video.
    /// </summary>
    public static void QuietWhileOpening(GameObject obj)
    {
        float until = Time.time + OpenSeconds;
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

    public void SetActiveStartRunButton(bool active)
    {
        if (startRunButton && startRunButton!.gameObject.activeSelf != active) startRunButton.gameObject.SetActive(active);
    }

    public void AddListenerStartRunButton(Action action)
    {
        if (!startRunButton) return;
        startRunButton!.onClick.RemoveAllListeners();
        startRunButton.onClick.AddListener(action);
    }

    public void SetActiveGunManagerUIObjects(bool active)
    {
        if (gunManagerUIObjects) gunManagerUIObjects!.SetActive(active);
    }

    public void UpdateGunLevelUI(int gunLevel, float gunLevelProgress)
    {
        if (gunLevelText) gunLevelText!.text = "LEVEL " + gunLevel.ToString(CultureInfo.InvariantCulture) + "  GUN";
        if (gunLevelSlider) gunLevelSlider!.value = gunLevelProgress;
    }

    public void MakeTransitionEffect() => StartCoroutine(IEMakeTransitionEffect());

    public IEnumerator IEMakeTransitionEffect()
    {
        var panel = transitionBlackPanel;
        if (!panel) yield break;
        panel!.DOFade(1f, 0.25f);
        yield return new WaitForSeconds(0.25f);
        panel!.DOFade(0f, 0.25f);
        yield return new WaitForSeconds(0.25f);
        panel!.gameObject.SetActive(false);
    }

    [NonSerialized] private CubeInventory? shownCubes;

    /// <summary>The counters follow the piles they show: the stack, and the rainbow and bomb cubes behind their buttons.</summary>
    private void ShowPile(CubeInventory.Pile pile, bool grew)
    {
        if (shownCubes is null) return;
        switch (pile)
        {
            case CubeInventory.Pile.Stacked: UpdateCubeCountUI(shownCubes.stacked.Count, grew); break;
            case CubeInventory.Pile.Rainbow: UpdateRainbowCountUI(shownCubes.rainbow.Count); break;
            case CubeInventory.Pile.Bomb: UpdateBombCountUI(shownCubes.bomb.Count); break;
        }
    }

    public void UpdateCubeCountUI(int cubeCount, bool isIncreasing)
    {
        var text = cubeCountText;
        if (!text) return;
        text!.text = cubeCount.ToString(CultureInfo.InvariantCulture);
        if (isIncreasing && canMakeHitEffect) StartCoroutine(IECounterBump(text.transform));
    }

    private IEnumerator IECounterBump(Transform t)
    {
        // The 0.4 s wait can end before the way back at a low frame rate: the pulse keeps the scale from before.
        if (counterPulse is null || counterPulseTarget != t)
        {
            counterPulse = new ScalePulse(t, 0.25f, 0.2f);
            counterPulseTarget = t;
        }
        counterPulse.Play();
        canMakeHitEffect = false;
        yield return new WaitForSeconds(0.4f);
        canMakeHitEffect = true;
    }

    [NonSerialized] private ScalePulse? counterPulse;
    [NonSerialized] private Transform? counterPulseTarget;

    public void UpdateRainbowCountUI(int count)
    {
        UpdateSpecialCount(count, rainbowCubeCountText, rainbowCubeButton, rainbowButtonCubeIcon);
    }

    public void UpdateBombCountUI(int count)
    {
        UpdateSpecialCount(count, bombCubeCountText, bombCubeButton, bombButtonCubeIcon);
    }

    private static void UpdateSpecialCount(int count, Text? text, Button? button, Image? icon)
    {
        if (text) text!.text = count.ToString(CultureInfo.InvariantCulture);
        bool any = count > 0;
        if (button) button!.interactable = any;
        if (icon) icon!.DOFade(any ? 1f : 0.75f, 0.1f);
    }

    public void CloseSideButtons()
    {
        var canvas = holder;
        if (canvas is null) return;
        if (canvas.capacitySideButton) CloseUIObj(canvas.capacitySideButton!.gameObject, false);
        if (canvas.doubleGunSideButton) CloseUIObj(canvas.doubleGunSideButton!.gameObject, false);
        if (canvas.shopOpenButton) CloseUIObj(canvas.shopOpenButton!.gameObject, false);
    }
}
