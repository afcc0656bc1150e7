namespace Cubefire.Game;

/// <summary>One gun model of the shop: what it costs, how much it multiplies the damage, its colour and the level it opens at.</summary>
public sealed record ShopEntry(int price, float power, Color color, int opensAtLevel);

/// <summary>
/// The shop's gun models in reading order. The first is the one every player starts with; each later one opens a
/// few levels further on and costs a few levels of coins (see docs/levels.md for the curve).
/// </summary>
public static class ShopCatalog
{
    public static readonly ShopEntry[] Entries =
    [
        new(0, 1f, new Color(0.55f, 0.6f, 0.7f), 1),
        new(120, 1.2f, new Color(0.25f, 0.65f, 0.95f), 2),
        new(450, 1.5f, new Color(0.3f, 0.8f, 0.45f), 4),
        new(1200, 2f, new Color(0.95f, 0.55f, 0.2f), 8),
        new(2500, 2.5f, new Color(0.85f, 0.3f, 0.6f), 14),
        new(5000, 3f, new Color(0.95f, 0.8f, 0.2f), 25),
    ];

    public static int Count => Entries.Length;

    /// <summary>The damage factor of an entry, 1 for an index no entry has.</summary>
    public static float PowerOf(int index) => index >= 0 && index < Entries.Length ? Entries[index].power : 1f;

    public static bool IsOpenAt(int index, int levelNumber) => index >= 0 && index < Entries.Length && levelNumber >= Entries[index].opensAtLevel;
}
