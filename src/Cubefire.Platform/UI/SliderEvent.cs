/*
 * Holds callbacks in a list and calls them in the order they were added, from an array that is
 * copied again only when the list has changed since the last call. Adding the same callback twice
 * makes it run twice, and removing it drops both.
 */
namespace Cubefire.Platform;

/// <summary>The listeners of a slider's value changes. A copy made by Instantiate starts with none.</summary>
public sealed class SliderEvent
{
    private readonly List<Action<float>> listeners = new(1);
    private Action<float>[] snapshot = [];
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<float> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        changed = true;
    }

    public void RemoveListener(Action<float> call)
    {
        if (listeners.RemoveAll(l => l == call) > 0) changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void Invoke(float value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        // The local array fixes this round: a listener removed by an earlier one is still called,
        // and one added waits for the next Invoke.
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i](value);
            }
            catch (Exception e)
            {
                // Caught per listener, so the remaining ones still run.
                Engine.exceptionCount++;
                Debug.LogError($"A slider listener failed: {e}");
            }
        }
    }
}
