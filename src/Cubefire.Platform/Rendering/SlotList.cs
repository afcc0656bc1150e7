namespace Cubefire.Platform;

/// <summary>Something kept in a <see cref="SlotList{T}"/>: it remembers its index there.</summary>
internal interface ISlotted
{
    int slot { get; set; }
}

/// <summary>
/// An unordered list with constant-time add and remove: removing swaps the last item into the hole.
/// Bullets switch their renderers on and off many times a second.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private T[] _items = new T[64];

    public int count { get; private set; }

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.slot >= 0) return;
        if (count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.slot = count;
        _items[count++] = item;
    }

    /// <summary>Room for <paramref name="count"/> items, so adding up to that many never grows the list.</summary>
    public void EnsureCapacity(int count)
    {
        if (count > _items.Length) Array.Resize(ref _items, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
    }

    public void Remove(T item)
    {
        int i = item.slot;
        if (i < 0 || i >= count || !ReferenceEquals(_items[i], item)) return;
        var last = _items[--count];
        _items[i] = last;
        last.slot = i;
        _items[count] = null!;
        item.slot = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) _items[i].slot = -1;
        Array.Clear(_items, 0, count);
        count = 0;
    }
}
