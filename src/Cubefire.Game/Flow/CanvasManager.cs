namespace Cubefire.Game;

/// <summary>The references to the widgets of the screen interface, set by the scene.</summary>
public class CanvasManager : Behaviour
{
    public Panel? newCubePanel;
    public Panel? giftPanel;
    public Panel? doubleGunOfferPanel;
    public Panel? capacityOfferPanel;
    public Panel? minCanOpenCubePanel;
    public Panel? newGunPanel;
    public Panel? infiniteCubeBoostPanel;
    public GameObject? fadePanel;
    public GameObject? cubeCountUIObj;
    public GameObject? successPanelContent;
    public GameObject? infiniteCubeBoostActivePanelObj;
    public GameObject? infiniteCubeBoostActivePanelTimerObj;
    public GameObject? noInternetConnectionPanelObj;
    public GameObject? rateUsPanelObj;
    public GameObject? rateUsPanelStarsObj;
    public GameObject? rateUsPanelThanksPanelObj;
    public GameObject? rateUsPanelRatePanelObj;
    public GameObject? shopPanelObj;
    public Text? cubeCountText;
    public Text? rainbowCountText;
    public Text? bombCubeCountText;
    public Text? infiniteCubeBoostActivePanelTimerText;
    public Text? infiniteCubeBoostActivePanelReadyText;
    public Button? startRunButton;
    public Button? rainbowCubeButton;
    public Button? bombCubeButton;
    public Button? doubleGunSideButton;
    public Button? capacitySideButton;
    public Button? infiniteCubeBoostSideButton;
    public Button? successPanelGetRewardButton;
    public Button? successPanelNoThanksButton;
    public Button? shopOpenButton;
    public Image? transitionBlackPanel;
    public Image? rainbowButtonCubeIcon;
    public Image? bombButtonCubeIcon;
    /// <summary>Where combo texts float: over the field and the counters, under every panel.</summary>
    public Transform? comboTextParent;
    /// <summary>The level label (<see cref="LevelLabel"/>).</summary>
    public Text? levelText;
    /// <summary>The level-success panel, which <see cref="GameManager"/> opens.</summary>
    public GameObject? successPanelObj;
    /// <summary>The money counter's amount (<see cref="MoneyCounter"/>).</summary>
    public Text? allMoneyText;
    /// <summary>The bar of the money upgrades and its buttons (add, merge, income).</summary>
    public GameObject? upgradeButtonsObj;
    public List<UpgradeButton> upgradeButtons = new();
    public List<ShopItem> shopItems = new();
    /// <summary>The notice shown when an offer's video cannot play.</summary>
    public CanvasGroup? videoNotice;
}
