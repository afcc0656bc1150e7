namespace Cubefire.Platform;

/// <summary>
/// A value that belongs to a flow of work (a test, the game's main loop) and to every task and thread it starts
/// afterwards. Set before any host exists, it is still what the hosts of that flow see; other flows never see it.
/// </summary>
internal sealed class FlowValue<T>
{
    /// <summary>Where a flow keeps its value; the flow and every flow it starts write the same one.</summary>
    internal sealed class Box
    {
        internal T value = default!;
    }

    private readonly AsyncLocal<Box?> local = new();
    private readonly T initial;

    internal FlowValue(T initial) => this.initial = initial;

    internal T current
    {
        get => local.Value is { } box ? box.value : initial;
        set => Pin().value = value;
    }

    /// <summary>
    /// This flow's box, made now if the flow had none: a world keeps it, so it reads the value without asking the
    /// flow each time, and still sees what the flow sets later.
    /// </summary>
    internal Box Pin()
    {
        if (local.Value is { } box) return box;
        box = new Box { value = initial };
        local.Value = box;
        return box;
    }
}
