namespace Cubefire.Game.Tests.Economy;

public class ShopPurchaseTests
{
    private static CanvasManager canvas => Playing.canvas!;
    private static GameManager game => Playing.game!;
    private static ShopStock stock => canvas.shopPanelObj!.GetComponent<ShopStock>()!;

    private static void SetMoney(float money) => game.UpdateMoney(money - game.allMoney);

    private static void OpenShop() => canvas.shopOpenButton!.onClick.Invoke();

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_model_is_bought_with_exactly_its_price_and_one_coin_less_loses_nothing(int extra, bool buys)
    {
        using var s = LevelSession.Start(level: 4);
        s.Settle();
        OpenShop();
        s.Frames(1);
        var entry = canvas.shopItems[2];
        int price = ShopCatalog.Entries[2].price;
        SetMoney(price + extra);
        Assert.Equal(buys, entry.button!.interactable);

        entry.button.onClick.Invoke();

        Assert.Equal(buys ? 0f : price + extra, game.allMoney);
        Assert.Equal(buys, entry.isPurchased);
        Assert.Equal(buys, entry.isEquipped);
        Assert.Equal(!buys, canvas.shopItems[0].isEquipped);
        Assert.Equal(buys ? "101000" : "", PlayerPrefs.GetString(ShopOwnership.OwnedKey, ""));
        Assert.Equal(buys ? 2 : 0, PlayerPrefs.GetInt(ShopOwnership.EquippedKey, 0));
        Assert.Equal(buys, entry.equippedTextObj!.activeSelf);
    }

    [Fact]
    public void Entries_open_with_the_level_reached_and_a_locked_one_cannot_be_bought()
    {
        using var s = LevelSession.Start(level: 4);
        s.Settle();
        OpenShop();
        s.Frames(1);
        Assert.Equal(ShopCatalog.Entries.Select(e => e.opensAtLevel <= 4), canvas.shopItems.Select(i => i.isOpened));
        SetMoney(1_000_000f);
        int locked = canvas.shopItems.FindIndex(i => !i.isOpened);
        Assert.False(stock.Press(locked));
        Assert.Equal(1_000_000f, game.allMoney);
        Assert.False(canvas.shopItems[locked].isPurchased);
    }

    [Fact]
    public void Ownership_and_the_equipped_model_survive_a_restart_and_an_owned_model_is_equipped_by_a_press()
    {
        using var s = LevelSession.Start(level: 4);
        s.Settle();
        SetMoney(ShopCatalog.Entries[1].price + ShopCatalog.Entries[2].price);
        Assert.True(stock.Press(1));
        Assert.True(stock.Press(2));
        Assert.True(stock.Press(1));

        s.Restart(level: 4);
        s.Settle();
        OpenShop();
        s.Frames(1);
        Assert.Equal([true, true, true, false, false, false], canvas.shopItems.Select(i => i.isPurchased));
        Assert.Equal(1, canvas.shopItems.FindIndex(i => i.isEquipped));
        Assert.Equal(0f, game.allMoney);
        // The models of the other stored keys are not touched: they stay as a fresh install reads them.
        Assert.False(PlayerPrefs.HasKey("shopItemListPurchasedArray"));
        Assert.False(PlayerPrefs.HasKey("shopEquippedItemIndex"));
    }

    [Theory]
    [InlineData("1x1", 1, 0)]
    [InlineData("110", 2, 0)]
    [InlineData("011", 2, 2)]
    [InlineData("11", -4, 0)]
    [InlineData("1111111111", 5, 5)]
    public void A_damaged_entry_falls_back_to_the_first_model(string owned, int equipped, int equippedAfter)
    {
        using var s = LevelSession.Start(stored: () =>
        {
            PlayerPrefs.SetString(ShopOwnership.OwnedKey, owned);
            PlayerPrefs.SetInt(ShopOwnership.EquippedKey, equipped);
        });
        var shop = ShopOwnership.Load(ShopCatalog.Count);
        Assert.True(shop.IsOwned(0));
        Assert.Equal(equippedAfter, shop.equipped);
        if (owned.Contains('x')) Assert.Equal(1, shop.ownedCount);
        Assert.Equal(ShopCatalog.PowerOf(equippedAfter), ShopOwnership.EquippedPower());
    }
}
