namespace Cubefire.Game;

/// <summary>
/// The buttons beside the field that belong to one section: the offers' side buttons and the shop's go as the runner
/// starts, the rainbow, bomb and free-cube buttons as the merge section's shooting is over. The shop button opens the shop.
/// </summary>
public class SideButtons : Behaviour
{
    private LevelContext? context => LevelContext.Of(this);
    private CanvasManager? holder => context?.canvas;
    [NonSerialized] private GeneralControl? heard;

    protected override void Start()
    {
        heard = context?.control;
        if (heard is not null)
        {
            heard.onStartRun += CloseRunButtons;
            heard.onMergeShotsOver += CloseMergeButtons;
        }
        var shop = holder?.shopOpenButton;
        if (shop)
        {
            shop!.onClick.RemoveAllListeners();
            shop.onClick.AddListener(OpenShopPanel);
        }
    }

    protected override void OnDestroy()
    {
        if (heard is not null)
        {
            heard.onStartRun -= CloseRunButtons;
            heard.onMergeShotsOver -= CloseMergeButtons;
        }
        heard = null;
    }

    public void OpenShopPanel()
    {
        var panel = holder?.shopPanelObj;
        if (!panel) return;
        panel!.SetActive(true);
        var close = context?.shop?.shopCloseButton;
        if (!close) return;
        close!.onClick.RemoveAllListeners();
        close.onClick.AddListener(() => panel.SetActive(false));
    }

    /// <summary>The rainbow, bomb and infinite-cube buttons only belong to the merge section.</summary>
    public void CloseMergeButtons()
    {
        var canvas = holder;
        var ui = context?.ui;
        if (canvas is null || ui is null) return;
        Close(canvas.rainbowCubeButton);
        Close(canvas.bombCubeButton);
        Close(canvas.infiniteCubeBoostSideButton);

        void Close(Button? button)
        {
            if (!button) return;
            button!.interactable = false;
            ui.CloseUIObj(button.gameObject, false);
        }
    }

    public void CloseRunButtons()
    {
        var canvas = holder;
        var ui = context?.ui;
        if (canvas is null || ui is null) return;
        if (canvas.capacitySideButton) ui.CloseUIObj(canvas.capacitySideButton!.gameObject, false);
        if (canvas.doubleGunSideButton) ui.CloseUIObj(canvas.doubleGunSideButton!.gameObject, false);
        if (canvas.shopOpenButton) ui.CloseUIObj(canvas.shopOpenButton!.gameObject, false);
    }
}
