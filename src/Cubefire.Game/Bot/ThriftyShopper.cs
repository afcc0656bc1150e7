namespace Cubefire.Game;

/// <summary>
/// How the bot spends its money, as a thrifty player would once the level's other choices are made: a better gun
/// model first when it can pay for one, else the cheapest upgrade that would do something now, paid from what is
/// left above half the price of the next model it saves for, and never more than a few purchases in one level.
/// </summary>
public static class ThriftyShopper
{
    public const int MaxPurchasesPerLevel = 3;
    /// <summary>The share of the next model's price kept back from upgrades.</summary>
    public const float Savings = 0.5f;

    /// <summary>What to buy next: a shop entry's index, or an upgrade button; neither when nothing is worth it.</summary>
    public static (int shopIndex, UpgradeButton? upgrade) Next(ShopStock? stock, IReadOnlyList<UpgradeButton> buttons)
    {
        if (stock is not null)
            for (int i = ShopCatalog.Count - 1; i > 0; i--)
                if (stock.CanBuy(i)) return (i, null);
        float keep = Savings * (stock?.NextModelPrice() ?? 0);
        float money = GameManager.Instance?.allMoney ?? 0f;
        UpgradeButton? cheapest = null;
        foreach (var button in buttons)
        {
            if (!button || !button.affordable || !button.canAct || money - button.cost < keep) continue;
            if (cheapest is null || button.cost < cheapest.cost) cheapest = button;
        }
        return (-1, cheapest);
    }
}
