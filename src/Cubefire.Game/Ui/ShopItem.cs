using System.Globalization;

namespace Cubefire.Game;

/// <summary>One shop entry: its price and power, shown locked, buyable, owned or equipped. Its stock sets the flags.</summary>
public class ShopItem : Behaviour
{
    public int price;
    public float powerPropertyFactor;
    public bool isPurchased;
    public bool isEquipped;
    public bool isOpened;
    public GameObject? openedItem;
    public GameObject? closedItem;
    public GameObject? moneyTextObj;
    public GameObject? ownedTextObj;
    public GameObject? equippedTextObj;
    public Text? moneyText;
    public Text? powerPropertyText;
    /// <summary>The locked face's line: the level the entry opens at (a press says it in full).</summary>
    public Text? lockedText;
    /// <summary>Its place in the shop catalogue.</summary>
    public int index;
    public Button? button;
    /// <summary>Not owned yet and the player has its price.</summary>
    [NonSerialized] public bool affordable;

    protected override void Start()
    {
        if (moneyText) moneyText!.text = AbbreviationUtility.AbbreviateNumber(price);
        if (powerPropertyText) powerPropertyText!.text = "POWER " + powerPropertyFactor.ToString(CultureInfo.InvariantCulture) + "X";
        if (lockedText && index >= 0 && index < ShopCatalog.Count) lockedText!.text = "LEVEL " + ShopCatalog.Entries[index].opensAtLevel.ToString(CultureInfo.InvariantCulture);
        UpdateItem();
    }

    public void UpdateItem()
    {
        SetActive(openedItem, isOpened);
        SetActive(closedItem, !isOpened);
        if (!isOpened) return;
        SetActive(moneyTextObj, !isPurchased);
        if (!isPurchased)
        {
            // A price out of reach is shown dimmed, as the upgrade buttons dim theirs.
            if (moneyTextObj)
                foreach (var graphic in moneyTextObj!.GetComponentsInChildren<Graphic>(true))
                    graphic.color = graphic.color.WithAlpha(affordable ? 1f : UpgradeButton.DimmedAlpha);
            return;
        }
        SetActive(equippedTextObj, isEquipped);
        SetActive(ownedTextObj, !isEquipped);
        var outline = GetComponent<Outline>();
        if (outline) outline!.enabled = isEquipped;
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj) obj!.SetActive(active);
    }
}
