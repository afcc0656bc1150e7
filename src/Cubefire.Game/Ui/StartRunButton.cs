namespace Cubefire.Game;

/// <summary>
/// The start-run button follows the flow's offer of the run: it shows while the run can be started and, once the
/// upgrade section is set up, starts it.
/// </summary>
public class StartRunButton : Behaviour
{
    public Button? button;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GeneralControl? heard;

    protected override void Start()
    {
        Show(false);
        heard = context?.control;
        if (heard is null) return;
        heard.onRunOffer += Show;
        heard.onUpgradeReady += BindRun;
    }

    protected override void OnDestroy()
    {
        if (heard is null) return;
        heard.onRunOffer -= Show;
        heard.onUpgradeReady -= BindRun;
        heard = null;
    }

    private void Show(bool offered)
    {
        if (button && button!.gameObject.activeSelf != offered) button.gameObject.SetActive(offered);
    }

    private void BindRun()
    {
        if (heard is not null) Bind(heard.RunnerSection);
    }

    /// <summary>A press does <paramref name="start"/> and nothing bound before.</summary>
    public void Bind(Action start)
    {
        if (!button) return;
        button!.onClick.RemoveAllListeners();
        button.onClick.AddListener(start);
    }
}
