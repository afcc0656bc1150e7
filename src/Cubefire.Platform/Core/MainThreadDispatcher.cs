namespace Cubefire.Platform;

/// <summary>
/// The synchronization context of the game loop: continuations of asynchronous work posted from any
/// thread run on the main thread, between frames, in the order they were posted.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback cb, object? state)> queue = new();
    private readonly object gate = new();
    private readonly List<(SendOrPostCallback cb, object? state)> batch = new();

    /// <summary>The dispatcher of the world current here, or none outside any host.</summary>
    public static MainThreadDispatcher? Instance => Engine.currentOrNull?.dispatcher;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (SynchronizationContext.Current == this) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(s => { try { d(s); } finally { done.Set(); } }, state);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Queues an action for the main thread.</summary>
    public void Enqueue(Action action) => Post(static s => ((Action)s!)(), action);

    internal int pending
    {
        get { lock (gate) return queue.Count; }
    }

    /// <summary>Runs what was posted before this call; work posted while running waits for the next pump.</summary>
    internal void Pump()
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            batch.Clear();
            while (queue.Count > 0) batch.Add(queue.Dequeue());
        }
        foreach (var (cb, state) in batch)
        {
            try
            {
                cb(state);
            }
            catch (Exception e)
            {
                Engine.exceptionCount++;
                Debug.LogError($"Main-thread continuation failed: {e}");
            }
        }
        batch.Clear();
    }
}
