namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>A growable array of instances reused every frame, so drawing allocates nothing in steady state.</summary>
internal sealed class InstanceList
{
    private InstanceData[] _items = new InstanceData[64];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> span => new(_items, 0, Count);

    public ref InstanceData Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    public void Clear() => Count = 0;
}
