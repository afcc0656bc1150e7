namespace Cubefire.Game;

/// <summary>
/// The three money upgrades in a row along the bottom of the merge view: a picture, the name, the cost with a
/// coin, and on each a small free button that grants levels at once.
/// </summary>
public static class UpgradeButtonBarBuilder
{
    public static readonly Vector2 ButtonSize = new(300f, 250f);
    public const float Spacing = 330f;
    public const float BottomY = 135f;

    private static readonly (DataManager.UpgradeType type, string name, IconShape icon, Color color, Color iconColor)[] Upgrades =
    [
        (DataManager.UpgradeType.AddMan, "ADD", IconShape.Plus, new Color(0.2f, 0.62f, 0.9f), Color.white),
        (DataManager.UpgradeType.MergeMan, "MERGE", IconShape.Cube, new Color(0.6f, 0.4f, 0.9f), Color.white),
        (DataManager.UpgradeType.Income, "INCOME", IconShape.Coin, new Color(0.95f, 0.6f, 0.15f), UiLayout.Gold),
    ];

    /// <summary>The bar, shown only in the merge section, and its three buttons in the order add, merge, income.</summary>
    public static (GameObject bar, List<UpgradeButton> buttons) Build(Transform parent)
    {
        var holder = Widgets.Rect("UpgradeButtons", parent, UiLayout.Bottom, new Vector2(0f, BottomY), new Vector2(Spacing * 3f, ButtonSize.Y));
        var bar = Widgets.Fill("Bar", holder);
        var buttons = new List<UpgradeButton>(Upgrades.Length);
        for (int i = 0; i < Upgrades.Length; i++)
            buttons.Add(One(bar, Upgrades[i], new Vector2((i - 1) * Spacing, 0f)));
        var shown = holder.gameObject.AddComponent<SectionOnly>();
        shown.target = bar.gameObject;
        shown.section = GeneralControl.SectionType.MergeSection;
        return (holder.gameObject, buttons);
    }

    private static UpgradeButton One(Transform parent, (DataManager.UpgradeType type, string name, IconShape icon, Color color, Color iconColor) u, Vector2 position)
    {
        var buy = Widgets.Button(u.name + "UpgradeButton", parent, UiLayout.Centre, position, ButtonSize, u.color);
        var rt = buy.transform;
        Widgets.Image(Widgets.Rect("Icon", rt, UiLayout.Top, new Vector2(0f, -62f), new Vector2(86f, 86f)), u.iconColor, u.icon);
        Widgets.Text("Name", rt, u.name, UiLayout.Centre, new Vector2(0f, -10f), new Vector2(290f, 64f), UiLayout.SmallFont - 6, UiLayout.Label);
        var costRow = Widgets.Rect("Cost", rt, UiLayout.Bottom, new Vector2(0f, 42f), new Vector2(270f, 64f));
        Widgets.Image(costRow, new Color(0f, 0f, 0f, 0.3f), IconShape.RoundedRect);
        Widgets.Image(Widgets.Rect("Coin", costRow, UiLayout.Left, new Vector2(40f, 0f), new Vector2(48f, 48f)), UiLayout.Gold, IconShape.Coin);
        var costText = Widgets.Text("CostText", costRow, "0", UiLayout.Centre, new Vector2(22f, 0f), new Vector2(200f, 64f), UiLayout.SmallFont - 6, UiLayout.Label);

        // What a level does, over the button and clear of its gift button, so a player knows before paying.
        var effect = Widgets.Rect("Effect", rt, UiLayout.Top, new Vector2(0f, 84f), new Vector2(310f, 52f));
        Widgets.Image(effect, UiLayout.Backdrop, IconShape.RoundedRect);
        Widgets.Text("EffectText", effect, MergeUpgrades.EffectText(u.type), UiLayout.Centre, Vector2.Zero, new Vector2(300f, 52f), UiLayout.SmallFont - 22, UiLayout.Gold);

        var free = Widgets.Button("RewardedButton", rt, UiLayout.TopRight, new Vector2(-8f, -8f), new Vector2(96f, 96f), UiLayout.Accept, icon: IconShape.Gift);
        int gift = MergeUpgrades.GiftLevels(u.type);
        if (gift > 0)
            Widgets.Text("GiftText", free.transform, "+" + gift.ToString(System.Globalization.CultureInfo.InvariantCulture), UiLayout.Bottom,
                new Vector2(0f, 4f), new Vector2(96f, 40f), UiLayout.SmallFont - 24, UiLayout.Label);
        // The free button stays bright while the buy button dims: all its graphics carry the tag.
        foreach (var graphic in free.GetComponentsInChildren<Graphic>(true)) graphic.gameObject.tag = UpgradeButton.RewardedButtonTag;
        // INCOME's gift grants no level: a button that gives nothing is not shown.
        if (gift == 0) free.gameObject.SetActive(false);

        var component = buy.gameObject.AddComponent<UpgradeButton>();
        component.upgradeType = u.type;
        component.costText = costText;
        component.upgradeButton = buy;
        component.rewardedButton = free;
        buy.onClick.AddListener(component.BuyUpgrade);
        return component;
    }
}
