/*
 * Covers the shop panel and its entries: opening and closing, the dimming over the rest of the
 * screen, the short texts, and the look of an entry in its four states. The tests press the real
 * buttons through onClick and share the static canvas of the running level. The constructor lets
 * the level settle first, so the shop button is already up when a test begins.
 */
namespace Cubefire.Game.Tests.Ui;

public class ShopTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public ShopTests() => s.Settle();

    public void Dispose() => s.Dispose();

    private static CanvasManager canvas => Playing.canvas!;

    [Fact]
    public void The_shop_button_opens_the_shop_at_once_and_its_close_button_hides_it()
    {
        var shop = canvas.shopPanelObj!;
        Assert.True(canvas.shopOpenButton!.gameObject.activeSelf);
        Assert.False(shop.activeSelf);
        canvas.shopOpenButton.onClick.Invoke();
        Assert.True(shop.activeSelf);
        // Checked with no frame in between, so the shop has to stand at full size within the click
        // itself, without growing into place.
        Assert.Equal(Vector3.One, shop.transform.localScale);
        Playing.shop!.shopCloseButton!.onClick.Invoke();
        Assert.False(shop.activeSelf);
        // Opened twice, the close button still has one listener that closes.
        Playing.canvas!.GetComponent<SideButtons>()!.OpenShopPanel();
        Playing.canvas!.GetComponent<SideButtons>()!.OpenShopPanel();
        Playing.shop.shopCloseButton.onClick.Invoke();
        Assert.False(shop.activeSelf);
    }

    [Fact]
    public void The_open_shop_dims_what_lies_beside_it_down_to_the_side_buttons_badges()
    {
        var badge = (RectTransform)canvas.rainbowCubeButton!.transform.Find("CountBadge")!;
        // The point is taken once while the shop is closed and probed three times: before, during
        // and after opening.
        var at = badge.GetScreenRect().center;
        // Shows that the badge is on top to begin with; without this the check under the open shop
        // would prove little.
        Assert.True(EventSystem.current.RaycastScreen(at)!.transform.IsChildOf(canvas.rainbowCubeButton.transform));

        canvas.shopOpenButton!.onClick.Invoke();
        s.Frames(1);
        var over = EventSystem.current.RaycastScreen(at)!;
        Assert.False(over.transform.IsChildOf(canvas.rainbowCubeButton.transform), "the badge stands out over the open shop");
        Assert.Equal(UiLayout.Dimming, over.color);

        Playing.shop!.shopCloseButton!.onClick.Invoke();
        s.Frames(1);
        Assert.True(EventSystem.current.RaycastScreen(at)!.transform.IsChildOf(canvas.rainbowCubeButton.transform));
    }

    [Fact]
    public void Entries_show_their_price_and_power_in_short_form()
    {
        canvas.shopOpenButton!.onClick.Invoke();
        s.Frames(1);
        // Entries are found by their factor, not their place in the list. Comparing floats with ==
        // works here because 1.5 and 2 are exact in binary.
        var item = canvas.shopItems.Find(i => i.powerPropertyFactor == 1.5f)!;
        Assert.Equal("POWER 1.5X", item.powerPropertyText!.text);
        // The expected text runs through the same abbreviation, so this proves that the entry uses
        // the short form, not what that form looks like.
        Assert.Equal(AbbreviationUtility.AbbreviateNumber(item.price), item.moneyText!.text);
        Assert.Equal("POWER 2X", canvas.shopItems.Find(i => i.powerPropertyFactor == 2f)!.powerPropertyText!.text);
    }

    /// <summary>
    /// The flags build on one another, each row setting one more: opened, then purchased, then
    /// equipped.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "closed")]
    [InlineData(true, false, false, "buyable")]
    [InlineData(true, true, false, "owned")]
    [InlineData(true, true, true, "equipped")]
    public void An_entry_shows_one_of_four_looks(bool opened, bool purchased, bool equipped, string look)
    {
        var item = canvas.shopItems[3];
        (item.isOpened, item.isPurchased, item.isEquipped) = (opened, purchased, equipped);
        // Called after the flags are set, since it turns them into the visible look.
        item.UpdateItem();
        Assert.Equal(look != "closed", item.openedItem!.activeSelf);
        Assert.Equal(look == "closed", item.closedItem!.activeSelf);
        // A closed entry is judged by its two outer objects alone; what lies inside the opened one
        // is not checked. The same goes for the owned and equipped texts of a buyable entry.
        if (look == "closed") return;
        Assert.Equal(look == "buyable", item.moneyTextObj!.activeSelf);
        if (look == "buyable") return;
        Assert.Equal(look == "owned", item.ownedTextObj!.activeSelf);
        Assert.Equal(look == "equipped", item.equippedTextObj!.activeSelf);
        Assert.Equal(look == "equipped", item.GetComponent<Outline>()!.enabled);
    }
}
