/*
 * Plays the shop through a running level and checks what a press does to money, ownership, the
 * equipped model and the stored keys. Most tests start a LevelSession, let it settle, open the
 * shop and step a frame before reading the entries. Presses arrive by three routes: the button's
 * click event, ShopStock.Press, and a scripted pointer that goes through the interface. The
 * damaged-entry test skips the panel and reads ShopOwnership straight from PlayerPrefs.
 */
namespace Cubefire.Game.Tests.Economy;

public class ShopPurchaseTests
{
    /// <summary>
    /// These look the objects up at every use, so after a restart inside a test they don't hold on
    /// to the objects of the earlier session.
    /// </summary>
    private static CanvasManager canvas => Playing.canvas!;
    private static GameManager game => Playing.game!;
    private static ShopStock stock => canvas.shopPanelObj!.GetComponent<ShopStock>()!;

    /// <summary>
    /// UpdateMoney takes a change, not a balance, so the difference is passed: with 200 held and
    /// 450 wanted it gets 250.
    /// </summary>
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
        // Entry 2 costs 450, so the two rows hold 450 and 449 coins.
        SetMoney(price + extra);
        Assert.Equal(buys, entry.button!.interactable);

        // The event is raised directly, without the pointer, so the handler runs even in the row
        // where the button is not interactable and has to refuse by itself.
        entry.button.onClick.Invoke();

        Assert.Equal(buys ? 0f : price + extra, game.allMoney);
        Assert.Equal(buys, entry.isPurchased);
        Assert.Equal(buys, entry.isEquipped);
        Assert.Equal(!buys, canvas.shopItems[0].isEquipped);
        // One character per catalogue entry, in order: the first model is owned from the start and
        // the third has just been bought.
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
        // With this much money, only the level can be the reason for the refusal.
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
        // Exactly the two prices: the third press below finds nothing left to spend, so it can
        // only succeed by equipping the model already owned.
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

    /// <summary>
    /// In turn: a character other than 0 or 1, an equipped model that isn't owned, a first model
    /// marked as not owned, an index below zero, and a string longer than the catalogue. Only an
    /// index that is in range and owned is kept, as in "011" with 2, where the first model still
    /// counts as owned.
    /// </summary>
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
        // One bad character voids the whole string: the valid 1 in third place is dropped too,
        // leaving just the first model.
        if (owned.Contains('x')) Assert.Equal(1, shop.ownedCount);
        Assert.Equal(ShopCatalog.PowerOf(equippedAfter), ShopOwnership.EquippedPower());
    }

    /// <summary>Level 8 with 500 coins: entry 2 (450) is bought, 3 (1200) is out of reach, 4 opens at level 14.</summary>
    [Theory]
    [InlineData(3, "NOT ENOUGH MONEY")]
    [InlineData(4, "OPENS AT LEVEL 14")]
    public void A_press_on_an_entry_that_cannot_act_says_why_in_the_real_pointer_and_changes_nothing(int index, string reason)
    {
        using var s = LevelSession.Start(level: 8);
        s.Settle();
        SetMoney(500f);
        OpenShop();
        s.Frames(1);
        var notice = canvas.videoNotice!.gameObject;
        Assert.False(notice.activeSelf);
        var entry = canvas.shopItems[index];
        Assert.False(entry.button!.interactable);

        // A real press at the button's centre is needed here, since the reason must show although
        // the button is not interactable. Press and release each get a frame of their own so that
        // the interface sees both.
        var r = ((RectTransform)entry.button.transform).GetScreenRect();
        s.input.Press(r.center);
        s.Frames(1);
        s.input.Release();
        s.Frames(1);

        Assert.True(notice.activeSelf);
        Assert.Equal(reason, notice.GetComponentInChildren<Text>()!.text);
        Assert.Equal(500f, game.allMoney);
        Assert.False(entry.isPurchased);
        Assert.Equal(0, PlayerPrefs.GetInt(ShopOwnership.EquippedKey, 0));
    }

    [Fact]
    public void An_owned_entry_pressed_with_the_pointer_is_equipped_and_the_equipped_one_says_nothing()
    {
        // The second model is owned but not equipped, so the first click has something to change
        // and the second click has nothing.
        using var s = LevelSession.Start(level: 8, stored: () => PlayerPrefs.SetString(ShopOwnership.OwnedKey, "110000"));
        s.Settle();
        OpenShop();
        s.Frames(1);
        var notice = canvas.videoNotice!.gameObject;
        void Click(ShopItem item)
        {
            var r = ((RectTransform)item.button!.transform).GetScreenRect();
            s.input.Press(r.center);
            s.Frames(1);
            s.input.Release();
            s.Frames(1);
        }

        Click(canvas.shopItems[1]);
        Assert.True(canvas.shopItems[1].isEquipped);
        Assert.False(canvas.shopItems[0].isEquipped);
        Assert.Equal(1, PlayerPrefs.GetInt(ShopOwnership.EquippedKey, 0));
        Click(canvas.shopItems[1]);
        Assert.True(canvas.shopItems[1].isEquipped);
        Assert.False(notice.activeSelf);
    }
}
