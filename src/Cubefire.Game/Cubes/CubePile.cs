/*
 * Wraps a list owned by the inventory without copying it, so a pile kept by a caller shows later
 * additions and removals, while the view itself offers no way to make them.
 */
using System.Collections;

namespace Cubefire.Game;

/// <summary>A read-only view of one pile of a <see cref="CubeInventory"/>; a <c>foreach</c> over it makes no garbage.</summary>
public readonly struct CubePile : IReadOnlyList<Cube>
{
    private readonly List<Cube> list;

    internal CubePile(List<Cube> list) => this.list = list;

    public int Count => list.Count;
    public Cube this[int index] => list[index];
    public bool Contains(Cube cube) => list.Contains(cube);
    public bool TrueForAll(Predicate<Cube> match) => list.TrueForAll(match);
    public bool Exists(Predicate<Cube> match) => list.Exists(match);
    public Cube? Find(Predicate<Cube> match) => list.Find(match);
    public List<Cube> FindAll(Predicate<Cube> match) => list.FindAll(match);
    public List<T> ConvertAll<T>(Converter<Cube, T> convert) => list.ConvertAll(convert);

    /// <summary>
    /// Returns the list's own struct enumerator, which foreach uses unboxed; going through the
    /// interfaces boxes it.
    /// </summary>
    public List<Cube>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<Cube> IEnumerable<Cube>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
