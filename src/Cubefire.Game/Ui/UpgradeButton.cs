using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The buy button of one money upgrade: its cost, dimmed while the player cannot afford it, and a second button
/// on it that grants levels at once. Every purchase attempt and every change of money refreshes all of them.
/// </summary>
public class UpgradeButton : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    /// <summary>Graphics under this tag belong to the rewarded button, which stays bright when the buy button dims.</summary>
    public const string RewardedButtonTag = "rewardedButton";
    public const float DimmedAlpha = 0.6f;
    public const string TooLittleMoney = "NOT ENOUGH MONEY";

    public DataManager.UpgradeType upgradeType;
    public Text? costText;
    public Button? upgradeButton;
    public Button? rewardedButton;
    [NonSerialized] public int cost;

    protected override void Start()
    {
        Refresh();
        context?.data?.onUpgradeTried += Refresh;
        context?.game?.onUpdateMoney += Refresh;
        // Dimmed, the buy button takes no press; pressed anyway, it says why.
        upgradeButton?.onRefusedClick.AddListener(() => context?.ui?.ShowNotice(TooLittleMoney));
        if (rewardedButton)
        {
            rewardedButton!.onClick.AddListener(() => context?.data?.AddRewardedLevel(upgradeType));
            rewardedButton.onClick.AddListener(Refresh);
        }
    }

    protected override void OnDestroy()
    {
        // Once the level is gone its owners and their events go with it; a button that goes alone unsubscribes.
        context?.data?.onUpgradeTried -= Refresh;
        context?.game?.onUpdateMoney -= Refresh;
    }

    public void Refresh()
    {
        if (!this) return;
        var data = context?.data;
        if (data is null) return;
        cost = data.GetCost(upgradeType);
        if (costText) costText!.text = AbbreviationUtility.AbbreviateNumber(cost);
        if (upgradeButton) ButtonActive(upgradeButton!, Money() >= cost);
    }

    public void BuyUpgrade()
    {
        var data = context?.data;
        if (data is null) return;
        if (Money() >= cost)
        {
            data.AddLevel(upgradeType);
            context?.game?.UpdateMoney(-cost);
        }
        data.Save();
        data.UpgradeTried();
    }

    public void ButtonActive(Button button, bool activeState)
    {
        button.interactable = activeState;
        float alpha = activeState ? 1f : DimmedAlpha;
        foreach (var graphic in button.GetComponentsInChildren<Graphic>(true))
        {
            if (graphic is not (Text or Image) || graphic.CompareTag(RewardedButtonTag)) continue;
            graphic.color = graphic.color.WithAlpha(alpha);
        }
    }

    private float Money() => context?.game?.allMoney ?? 0f;

    public override string ToString() => upgradeType.ToString() + " " + cost.ToString(CultureInfo.InvariantCulture);
}
