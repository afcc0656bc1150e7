namespace Cubefire.Platform;

/// <summary>
/// The listeners of a button's click, called in the order they were added. Listeners belong to the
/// object they were added on: a copy made by Instantiate starts with none.
/// </summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = new(2);
    private Action[] snapshot = [];
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        changed = true;
    }

    /// <summary>Removes every registration of <paramref name="call"/>.</summary>
    public void RemoveListener(Action call)
    {
        if (listeners.RemoveAll(l => l == call) > 0) changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    /// <summary>
    /// Calls the listeners present when the click began; one that fails is logged and the rest still run.
    /// Listeners added or removed during the call take effect from the next click.
    /// </summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                Engine.exceptionCount++;
                Debug.LogError($"A click listener failed: {e}");
            }
        }
    }
}
