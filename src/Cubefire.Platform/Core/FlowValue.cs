namespace Cubefire.Platform;

/// <summary>
/// A value that belongs to a flow of work (a test, the game's main loop) and to every task and thread it starts
/// afterwards. Set before any host exists, it is still what the hosts of that flow see; other flows never see it.
/// </summary>
internal sealed class FlowValue<T>
{
    private sealed class Box
    {
        internal T value = default!;
    }

    private readonly AsyncLocal<Box?> local = new();
    private readonly T initial;

    internal FlowValue(T initial) => this.initial = initial;

    internal T current
    {
        get => local.Value is { } box ? box.value : initial;
        set
        {
            if (local.Value is { } box) box.value = value;
            else local.Value = new Box { value = value };
        }
    }
}
