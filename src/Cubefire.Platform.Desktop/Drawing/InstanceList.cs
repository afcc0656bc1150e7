namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>A growable array of instances reused every frame, so drawing allocates nothing in steady state.</summary>
internal sealed class InstanceList
{
    private InstanceData[] _items = new InstanceData[64];

    public int count { get; private set; }

    public ReadOnlySpan<InstanceData> span => new(_items, 0, count);

    public ref InstanceData Add()
    {
        if (count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[count++];
    }

    public void Clear() => count = 0;
}
