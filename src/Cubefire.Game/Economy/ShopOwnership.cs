using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// Which shop models the player owns and which one is equipped, kept across launches under the game's own keys.
/// The first model is always owned; a damaged or impossible entry falls back to it.
/// </summary>
public sealed class ShopOwnership
{
    /// <summary>One character per model, '1' for owned and '0' for not, in catalogue order.</summary>
    public const string OwnedKey = "cubefire.shopOwned";
    public const string EquippedKey = "cubefire.shopEquipped";

    private readonly bool[] owned;
    public int equipped { get; private set; }

    public ShopOwnership(int count)
    {
        owned = new bool[Math.Max(1, count)];
        owned[0] = true;
    }

    public int count => owned.Length;

    public bool IsOwned(int index) => index >= 0 && index < owned.Length && owned[index];

    public int ownedCount
    {
        get
        {
            int n = 0;
            foreach (bool b in owned) if (b) n++;
            return n;
        }
    }

    public void Own(int index)
    {
        if (index >= 0 && index < owned.Length) owned[index] = true;
    }

    /// <summary>Equips an owned model; anything else changes nothing.</summary>
    public bool Equip(int index)
    {
        if (!IsOwned(index)) return false;
        equipped = index;
        return true;
    }

    public static ShopOwnership Load(int count)
    {
        var shop = new ShopOwnership(count);
        string text = PlayerPrefs.GetString(OwnedKey, "");
        bool damaged = false;
        if (text.Length > 0)
        {
            // A longer text is from a catalogue with more models; its extra models are not ours to give.
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] != '0' && text[i] != '1') { damaged = true; break; }
                if (i < shop.owned.Length && text[i] == '1') shop.owned[i] = true;
            }
            if (damaged)
            {
                Debug.LogWarning("Damaged shop ownership under " + OwnedKey + ": only the first model is owned");
                Array.Clear(shop.owned);
                shop.owned[0] = true;
            }
        }
        int stored = PlayerPrefs.GetInt(EquippedKey, 0);
        if (!shop.Equip(stored))
        {
            if (stored != 0) Debug.LogWarning("Stored equipped model " + stored.ToString(CultureInfo.InvariantCulture) + " is not owned: the first model is equipped");
            shop.equipped = 0;
        }
        return shop;
    }

    /// <summary>Stores both keys; the caller decides when they reach the disk.</summary>
    public void Store()
    {
        var chars = new char[owned.Length];
        for (int i = 0; i < owned.Length; i++) chars[i] = owned[i] ? '1' : '0';
        PlayerPrefs.SetString(OwnedKey, new string(chars));
        PlayerPrefs.SetInt(EquippedKey, equipped);
    }

    /// <summary>The damage factor of the equipped model, as the stored settings hold it now.</summary>
    public static float EquippedPower() => ShopCatalog.PowerOf(Load(ShopCatalog.Count).equipped);
}
