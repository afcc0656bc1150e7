namespace Cubefire.Game;

/// <summary>
/// How the bot spends its money, as a thrifty player would once the level's other choices are made: a better gun
/// model first when it can pay for one, else the cheapest upgrade that would do something now and costs no more than
/// half of what it has, and never more than a few purchases in one level.
/// </summary>
public static class ThriftyShopper
{
    public const int MaxPurchasesPerLevel = 3;
    /// <summary>The largest share of its money the bot pays for one upgrade; the rest it keeps toward a model.</summary>
    public const float LargestShare = 0.5f;

    /// <summary>What to buy next: a shop entry's index, or an upgrade button; neither when nothing is worth it.</summary>
    public static (int shopIndex, UpgradeButton? upgrade) Next(ShopStock? stock, IReadOnlyList<UpgradeButton> buttons, float money)
    {
        if (stock is not null)
            for (int i = ShopCatalog.Count - 1; i > 0; i--)
                if (stock.CanBuy(i)) return (i, null);
        UpgradeButton? cheapest = null;
        foreach (var button in buttons)
        {
            if (!button || !button.affordable || !button.canAct || button.cost > money * LargestShare) continue;
            if (cheapest is null || button.cost < cheapest.cost) cheapest = button;
        }
        return (-1, cheapest);
    }
}
