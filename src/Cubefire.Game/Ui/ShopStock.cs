namespace Cubefire.Game;

/// <summary>
/// What the shop sells and what the player owns of it. An entry opens when the player reaches its level; pressed
/// when open it is bought with money the player has, and equipped at once; an owned entry is equipped when pressed.
/// Ownership and the equipped entry are stored as each changes.
/// </summary>
public class ShopStock : Behaviour
{
    public List<ShopItem> items = new();
    // Read when the scene is built, so the stock knows what is owned before the panel first opens.
    [NonSerialized] public ShopOwnership ownership = ShopOwnership.Load(ShopCatalog.Count);
    [NonSerialized] private GameManager? subscribed;

    private LevelContext? context => LevelContext.Of(this);

    protected override void OnEnable()
    {
        ownership = ShopOwnership.Load(ShopCatalog.Count);
        foreach (var item in items)
        {
            if (!item.button) continue;
            int index = item.index;
            item.button!.onClick.RemoveAllListeners();
            item.button.onClick.AddListener(() => Press(index));
            // A locked or unaffordable entry takes no press; pressed anyway, it says why.
            item.button.onRefusedClick.RemoveAllListeners();
            item.button.onRefusedClick.AddListener(() => SayWhyRefused(index));
        }
        Refresh();
    }

    protected override void Start()
    {
        subscribed = context?.game;
        if (subscribed is not null) subscribed.onUpdateMoney += Refresh;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.onUpdateMoney -= Refresh;
    }

    private int LevelNumber() => context?.levels?.levelNumber ?? 1;

    private float Money() => context?.game?.allMoney ?? 0f;

    public bool IsOpen(int index) => ShopCatalog.IsOpenAt(index, LevelNumber()) || ownership.IsOwned(index);

    /// <summary>Open, not owned, and paid for by the money the player has.</summary>
    public bool CanBuy(int index) => IsOpen(index) && !ownership.IsOwned(index) && index < ShopCatalog.Count && Money() >= ShopCatalog.Entries[index].price;

    /// <summary>Why a press on the entry does nothing now, or null when it acts or has nothing to say (the equipped one).</summary>
    public string? RefusedReason(int index)
    {
        if (index < 0 || index >= ShopCatalog.Count) return null;
        if (!IsOpen(index)) return OpensAt(index);
        if (!ownership.IsOwned(index) && !CanBuy(index)) return UpgradeButton.TooLittleMoney;
        return null;
    }

    /// <summary>The level a locked entry waits for, as its face and its refusal say it.</summary>
    public static string OpensAt(int index) => "OPENS AT LEVEL " + ShopCatalog.Entries[index].opensAtLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SayWhyRefused(int index)
    {
        if (RefusedReason(index) is { } reason) context?.ui?.ShowNotice(reason);
    }

    /// <summary>Buys the entry if the player can, else equips it if owned; true when anything changed.</summary>
    public bool Press(int index)
    {
        if (index < 0 || index >= ShopCatalog.Count || !IsOpen(index)) return false;
        bool changed;
        if (ownership.IsOwned(index))
        {
            changed = index != ownership.equipped && ownership.Equip(index);
        }
        else
        {
            var game = context?.game;
            if (game is null || game.levelEnd || !CanBuy(index)) return false;
            ownership.Own(index);
            ownership.Equip(index);
            // Stored before the money goes, so no save in between can keep the money without the model.
            ownership.Store();
            game.UpdateMoney(-ShopCatalog.Entries[index].price);
            changed = true;
        }
        if (changed)
        {
            ownership.Store();
            PlayerPrefs.Save();
        }
        Refresh();
        return changed;
    }

    public void Refresh()
    {
        if (!this) return;
        foreach (var item in items)
        {
            int i = item.index;
            item.isOpened = IsOpen(i);
            item.isPurchased = ownership.IsOwned(i);
            item.isEquipped = i == ownership.equipped;
            item.affordable = CanBuy(i);
            if (item.button) item.button!.interactable = item.isOpened && (item.isPurchased ? !item.isEquipped : item.affordable);
            item.UpdateItem();
        }
    }
}
