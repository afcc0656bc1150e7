namespace Cubefire.Game;

/// <summary>
/// The first time each section is played, a hand and a short line show what to do. A hint goes as soon as
/// the player has done it once, and is stored as done so it never comes back.
/// </summary>
public sealed class FirstTimeHints : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum Hint
    {
        Aim,
        Drag,
        Start,
        Steer,
    }

    private static readonly string[] keys =
        [ComfortKeys.HintPrefix + "aim", ComfortKeys.HintPrefix + "drag", ComfortKeys.HintPrefix + "start", ComfortKeys.HintPrefix + "steer"];

    private const float HandTravel = 160f, HandSeconds = 0.8f;

    public readonly HintBuilder.Parts?[] views = new HintBuilder.Parts?[keys.Length];

    [NonSerialized] private readonly bool[] done = new bool[keys.Length];
    [NonSerialized] private int shown = -1;
    [NonSerialized] private GameObject? aimedCube;
    // A hint done while the runner is under way is written once the run stops: writing the settings file costs a
    // frame of the run more than it spends on everything else.
    [NonSerialized] private bool savePending;

    /// <summary>The hint on screen now, or null.</summary>
    public Hint? showing => shown < 0 ? null : (Hint)shown;

    public static bool IsDone(Hint hint) => PlayerPrefs.GetInt(keys[(int)hint], 0) == 1;

    /// <summary>The stored key that remembers the hint as done.</summary>
    public static string KeyOf(Hint hint) => keys[(int)hint];

    protected override void Awake()
    {
        for (int i = 0; i < keys.Length; i++) done[i] = IsDone((Hint)i);
    }

    protected override void Update()
    {
        var control = context?.control;
        int wanted = -1;
        if (control)
        {
            MarkWhatWasDone(control!);
            wanted = Wanted(control!);
            if (savePending && !Running(control!)) SaveNow();
        }
        // A panel over the field has the player's attention; the hint waits behind it.
        if (PanelCovers()) wanted = -1;
        if (wanted != shown) Show(wanted);
    }

    /// <summary>
    /// Any panel is up: a queued one (with or without its dimming still fading), the dimming itself, or one that
    /// opens outside the queue (the shop, the no-internet notice). The hints sit on a canvas above all of them.
    /// </summary>
    private bool PanelCovers()
    {
        var canvas = context?.canvas;
        if (Up(canvas?.fadePanel) || Up(canvas?.shopPanelObj) || Up(canvas?.noInternetConnectionPanelObj)) return true;
        var queue = context?.ui?.panelQueue;
        return queue && queue!.anyShown;
    }

    private static bool Up(GameObject? panel) => panel && panel!.activeInHierarchy;

    private void MarkWhatWasDone(GeneralControl control)
    {
        var aimed = control.currentCubeObj;
        if (aimedCube && aimed != aimedCube)
        {
            var cube = aimedCube!.GetComponent<Cube>();
            if (cube && control.cubes.mergeField.Contains(cube!)) MarkDone(Hint.Aim);
        }
        aimedCube = aimed;
        switch (control.sectionType)
        {
            case GeneralControl.SectionType.UpgradeSection:
                if (StartButtonShown()) MarkDone(Hint.Drag);
                break;
            case GeneralControl.SectionType.RunSection:
                MarkDone(Hint.Start);
                if (control.startRun) MarkDone(Hint.Steer);
                break;
        }
    }

    private int Wanted(GeneralControl control)
    {
        switch (control.sectionType)
        {
            case GeneralControl.SectionType.MergeSection:
                return !done[(int)Hint.Aim] && control.currentCubeObj ? (int)Hint.Aim : -1;
            case GeneralControl.SectionType.UpgradeSection:
                if (!done[(int)Hint.Drag]) return (int)Hint.Drag;
                return !done[(int)Hint.Start] && StartButtonShown() ? (int)Hint.Start : -1;
            default:
                return !done[(int)Hint.Steer] && !control.startRun ? (int)Hint.Steer : -1;
        }
    }

    private bool StartButtonShown()
    {
        var button = context?.canvas?.startRunButton;
        return button && button!.gameObject.activeSelf;
    }

    private void MarkDone(Hint hint)
    {
        if (done[(int)hint]) return;
        done[(int)hint] = true;
        PlayerPrefs.SetInt(keys[(int)hint], 1);
        var control = context?.control;
        if (control && Running(control!)) savePending = true;
        else SaveNow();
    }

    private static bool Running(GeneralControl control)
        => control.sectionType == GeneralControl.SectionType.RunSection && control.startRun;

    private void SaveNow()
    {
        savePending = false;
        PlayerPrefs.Save();
    }

    // The level closing mid-run still keeps the hint as done.
    protected override void OnDestroy()
    {
        if (savePending) SaveNow();
    }

    private void Show(int hint)
    {
        if (shown >= 0 && views[shown] is { } old)
        {
            old.hand.DOKill();
            old.hand.localPosition = old.handHome;
            old.root.SetActive(false);
        }
        shown = hint;
        if (hint < 0 || views[hint] is not { } view) return;
        view.root.SetActive(true);
        var hand = view.hand;
        var home = view.handHome;
        // Each hand repeats the move it asks for: sideways to aim and steer, down onto a pad, a press on START.
        switch ((Hint)hint)
        {
            case Hint.Aim or Hint.Steer:
                hand.localPosition = home.WithX(-HandTravel);
                hand.DOLocalMoveX(HandTravel, HandSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case Hint.Drag:
                hand.localPosition = home.WithX(0f);
                hand.DOLocalMoveY(home.Y - HandTravel * 2f, HandSeconds * 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
                break;
            default:
                hand.localPosition = home.WithX(0f);
                hand.DOLocalMoveY(home.Y - HandTravel * 0.3f, HandSeconds * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }
}
