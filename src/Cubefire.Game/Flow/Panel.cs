namespace Cubefire.Game;

/// <summary>The widget holder of one pop-up panel; the panel's own object is what opens and closes.</summary>
public class Panel : Behaviour
{
    public Button? getRewardButton;
    public Button? noThanksbutton;
    public GameObject? rewardContent;
    public GameObject? cubeObj1;
    public GameObject? cubeObj2;
    public Text? infoText;
    public Text? infoText2;
    public Text? greetingText;
    public Text? newGunPanelFireRateText1;
    public Text? newGunPanelFireRateText2;
    public Text? newGunPanelDamageText1;
    public Text? newGunPanelDamageText2;
    public Text? newGunPanelFireRangeText1;
    public Text? newGunPanelFireRangeText2;
    public Image? newGunIcon;
    /// <summary>The new gun's silhouette in its colour, behind the emblem <see cref="newGunIcon"/>.</summary>
    public Image? newGunPicture;
    /// <summary>Where the new gun is drawn from its model's parts (the silhouette shows only when it has none).</summary>
    public RectTransform? newGunPortrait;
}
