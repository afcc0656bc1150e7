namespace Cubefire.Game;

/// <summary>
/// The cubes the player holds in a level: the stack waiting to be shot, the cubes lying on the merge field, and the
/// rainbow and bomb cubes waiting for their buttons. Progress stores what it holds; every change goes through it and
/// is announced with the pile it changed, so the counters follow the cubes without the flow pushing into them.
/// </summary>
public sealed class CubeInventory
{
    public enum Pile { Stacked = 0, MergeField = 1, Rainbow = 2, Bomb = 3 }

    private readonly List<Cube>[] piles = [new(), new(), new(), new()];

    /// <summary>Raised after a pile changed; <c>grew</c> tells a cube came in rather than went.</summary>
    public event Action<Pile, bool>? changed;

    public CubePile this[Pile pile] => new(piles[(int)pile]);

    /// <summary>Numbered cubes waiting to be shot, the next one first.</summary>
    public CubePile stacked => this[Pile.Stacked];
    public CubePile mergeField => this[Pile.MergeField];
    public CubePile rainbow => this[Pile.Rainbow];
    public CubePile bomb => this[Pile.Bomb];

    public void Add(Pile pile, Cube cube)
    {
        piles[(int)pile].Add(cube);
        changed?.Invoke(pile, true);
    }

    public void AddRange(Pile pile, IEnumerable<Cube> cubes)
    {
        piles[(int)pile].AddRange(cubes);
        changed?.Invoke(pile, true);
    }

    /// <summary>Takes <paramref name="cube"/> out of the pile; false, and no change, when it was not in it.</summary>
    public bool Remove(Pile pile, Cube cube)
    {
        if (!piles[(int)pile].Remove(cube)) return false;
        changed?.Invoke(pile, false);
        return true;
    }

    public void Clear(Pile pile)
    {
        var list = piles[(int)pile];
        if (list.Count == 0) return;
        list.Clear();
        changed?.Invoke(pile, false);
    }

    /// <summary>
    /// Puts <paramref name="cube"/> in the place of the one at <paramref name="index"/> (a copy of a cube destroyed under
    /// it); the count stays, so nothing is announced.
    /// </summary>
    public void Replace(Pile pile, int index, Cube cube) => piles[(int)pile][index] = cube;

    /// <summary>The cube waits in the stack or behind a button: it is the player's, not a copy made for one shot.</summary>
    public bool Holds(Cube cube) => stacked.Contains(cube) || rainbow.Contains(cube) || bomb.Contains(cube);
}
