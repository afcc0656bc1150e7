using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The buy button of one money upgrade: its cost, dimmed while the player cannot afford it, and a second button
/// on it that grants levels at once. Every purchase attempt, every change of money, of the section and of the cubes on
/// the field refreshes all of them.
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
    /// <summary>The player has the money for the next level.</summary>
    [NonSerialized] public bool affordable;
    /// <summary>A level bought now would do something (MERGE needs a cube on the field); a press that could not is refused.</summary>
    [NonSerialized] public bool canAct;

    [NonSerialized] private GeneralControl? control;

    protected override void Start()
    {
        Refresh();
        context?.data?.onUpgradeTried += Refresh;
        context?.game?.onUpdateMoney += Refresh;
        // Whether a level bought now would act follows the section and the cubes on the field (a shot lands, two
        // cubes merge, a bomb clears some).
        control = context?.control;
        if (control is not null)
        {
            control.sections.switched += Refresh;
            control.cubes.changed += PileChanged;
        }
        // Dimmed, the buy button takes no press; pressed anyway, it says why.
        upgradeButton?.onRefusedClick.AddListener(() => context?.ui?.ShowNotice(TooLittleMoney));
        if (rewardedButton)
        {
            rewardedButton!.onClick.AddListener(GrantRewardedLevel);
            rewardedButton.onClick.AddListener(Refresh);
        }
    }

    protected override void OnDestroy()
    {
        // Once the level is gone its owners and their events go with it; a button that goes alone unsubscribes.
        context?.data?.onUpgradeTried -= Refresh;
        context?.game?.onUpdateMoney -= Refresh;
        if (control is not null)
        {
            control.sections.switched -= Refresh;
            control.cubes.changed -= PileChanged;
        }
        control = null;
    }

    private void PileChanged(CubeInventory.Pile pile, bool grew)
    {
        if (pile == CubeInventory.Pile.MergeField) Refresh();
    }

    public void Refresh()
    {
        if (!this) return;
        var data = context?.data;
        if (data is null) return;
        cost = data.GetCost(upgradeType);
        if (costText) costText!.text = AbbreviationUtility.AbbreviateNumber(cost);
        affordable = IsPrice(cost) && Money() >= cost;
        canAct = MergeUpgrades.CanAct(upgradeType, context?.control);
        if (upgradeButton) ButtonActive(upgradeButton!, affordable && canAct);
    }

    /// <summary>The gift button: the levels of the free grant, each doing its effect at once.</summary>
    public void GrantRewardedLevel()
    {
        var data = context?.data;
        if (data is null) return;
        int before = MergeUpgrades.Index(data, upgradeType);
        data.AddRewardedLevel(upgradeType);
        MergeUpgrades.Apply(upgradeType, MergeUpgrades.Index(data, upgradeType) - before, context?.control);
    }

    public void BuyUpgrade()
    {
        var data = context?.data;
        if (data is null) return;
        var control = context?.control;
        if (IsPrice(cost) && Money() >= cost && MergeUpgrades.CanAct(upgradeType, control))
        {
            data.AddLevel(upgradeType);
            context?.game?.UpdateMoney(-cost);
            MergeUpgrades.Apply(upgradeType, 1, control);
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

    /// <summary>Every level costs something; a cost below one is a price gone wrong, and paying it would give money.</summary>
    private static bool IsPrice(int cost) => cost >= 1;

    private float Money() => context?.game?.allMoney ?? 0f;

    public override string ToString() => upgradeType.ToString() + " " + cost.ToString(CultureInfo.InvariantCulture);
}
