namespace Cubefire.Game;

/// <summary>
/// The shop: a full card of entries in a grid with a close button. Each entry has an opened face (power, price or
/// owned or equipped) and a closed face with a lock. The entries are the shop catalogue's; which are open, owned and
/// equipped the panel's stock sets when it opens.
/// </summary>
public static class ShopPanelBuilder
{
    public static readonly Vector2 EntrySize = new(360f, 320f);
    public const float ColumnSpacing = 390f;
    public const float RowSpacing = 350f;

    public static ShopPanelParts Build(Transform parent)
    {
        // The screen dims behind the card, as behind every panel, so the side buttons that reach past its right edge
        // (their count badges) read as behind it; it also keeps a press beside the card from reaching the game.
        var dimming = Widgets.Fill("ShopDimming", parent);
        Widgets.Image(dimming, UiLayout.Dimming, raycastTarget: true);
        dimming.gameObject.SetActive(false);
        // Low enough that its close button stays clear of the pause button in the top-right corner.
        var rt = Widgets.Rect("ShopPanel", parent, UiLayout.Centre, new Vector2(0f, -110f), new Vector2(940f, 1400f));
        Widgets.Image(rt, UiLayout.PanelBackground, IconShape.RoundedRect, raycastTarget: true);
        var shop = rt.gameObject.AddComponent<ShopPanel>();
        shop.dimming = dimming.gameObject;
        Widgets.Text("Title", rt, "SHOP", UiLayout.Top, new Vector2(0f, -100f), new Vector2(560f, 140f), UiLayout.TitleFont, UiLayout.Gold);
        shop.shopCloseButton = Widgets.Button("ShopCloseButton", rt, UiLayout.TopRight, new Vector2(-90f, -90f), new Vector2(120f, 120f),
            UiLayout.Bomb, icon: IconShape.Close);

        var items = new List<ShopItem>(ShopCatalog.Count);
        for (int i = 0; i < ShopCatalog.Count; i++)
        {
            int column = i % 2, row = i / 2;
            var at = new Vector2((column - 0.5f) * ColumnSpacing, 280f - row * RowSpacing);
            items.Add(Entry(rt, i, at, ShopCatalog.Entries[i]));
        }
        Widgets.Text("Hint", rt, "POWER MULTIPLIES YOUR DAMAGE", UiLayout.Bottom, new Vector2(0f, 80f), new Vector2(860f, 70f), UiLayout.SmallFont - 14,
            new Color(0.75f, 0.8f, 0.9f));
        var stock = rt.gameObject.AddComponent<ShopStock>();
        stock.items = items;
        rt.gameObject.SetActive(false);
        return new ShopPanelParts(rt.gameObject, shop, items);
    }

    private static ShopItem Entry(Transform parent, int index, Vector2 at, ShopEntry e)
    {
        var rt = Widgets.Rect("ShopItem" + index, parent, UiLayout.Centre, at, EntrySize);
        Widgets.Image(rt, UiLayout.Backdrop, IconShape.RoundedRect, raycastTarget: true);
        // The whole entry is the button: an open one is bought, or equipped once owned.
        var button = rt.gameObject.AddComponent<Button>();
        // An entry that cannot be pressed (locked, equipped, out of reach) already shows why on its face; a faded
        // card would let the equipped entry's outline shine through it.
        button.colors.disabledColor = Color.white;
        var outline = rt.gameObject.AddComponent<Outline>();
        outline.effectColor = UiLayout.Gold;
        outline.effectDistance = new Vector2(7f, -7f);
        outline.enabled = false;
        var item = rt.gameObject.AddComponent<ShopItem>();
        (item.index, item.price, item.powerPropertyFactor, item.button) = (index, e.price, e.power, button);

        var opened = Widgets.Fill("OpenedItem", rt);
        Widgets.Image(Widgets.Rect("Gun", opened, UiLayout.Top, new Vector2(0f, -95f), new Vector2(150f, 150f)), e.color, IconShape.Gun);
        item.powerPropertyText = Widgets.Text("PowerText", opened, "", UiLayout.Centre, new Vector2(0f, -20f), new Vector2(340f, 60f), UiLayout.SmallFont - 8, UiLayout.Label);

        var money = Widgets.Rect("MoneyTextObj", opened, UiLayout.Bottom, new Vector2(0f, 50f), new Vector2(300f, 72f));
        Widgets.Image(money, UiLayout.Accept, IconShape.RoundedRect);
        Widgets.Image(Widgets.Rect("Coin", money, UiLayout.Left, new Vector2(42f, 0f), new Vector2(50f, 50f)), UiLayout.Gold, IconShape.Coin);
        item.moneyText = Widgets.Text("MoneyText", money, "", UiLayout.Centre, new Vector2(24f, 0f), new Vector2(220f, 72f), UiLayout.SmallFont - 6, UiLayout.Label);
        item.moneyTextObj = money.gameObject;
        item.ownedTextObj = Widgets.Text("OwnedText", opened, "OWNED", UiLayout.Bottom, new Vector2(0f, 50f), new Vector2(300f, 72f), UiLayout.SmallFont - 6,
            new Color(0.7f, 0.75f, 0.85f)).gameObject;
        item.equippedTextObj = Widgets.Text("EquippedText", opened, "EQUIPPED", UiLayout.Bottom, new Vector2(0f, 50f), new Vector2(300f, 72f), UiLayout.SmallFont - 6,
            UiLayout.Gold).gameObject;
        // Only an owned entry shows one of these; a buyable one shows its price in their place.
        item.ownedTextObj.SetActive(false);
        item.equippedTextObj.SetActive(false);
        item.openedItem = opened.gameObject;

        var closed = Widgets.Fill("ClosedItem", rt);
        Widgets.Image(Widgets.Rect("Lock", closed, UiLayout.Centre, new Vector2(0f, 20f), new Vector2(140f, 140f)), UiLayout.Locked, IconShape.Lock);
        item.lockedText = Widgets.Text("LockedText", closed, "LOCKED", UiLayout.Bottom, new Vector2(0f, 50f), new Vector2(300f, 72f), UiLayout.SmallFont - 6, UiLayout.Locked);
        item.closedItem = closed.gameObject;
        return item;
    }
}

public sealed record ShopPanelParts(GameObject root, ShopPanel shop, List<ShopItem> items);
