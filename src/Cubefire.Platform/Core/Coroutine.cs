using System.Collections;

namespace Cubefire.Platform;

/// <summary>Handle of a running timed routine. Yielding it from another routine waits for it to finish.</summary>
public sealed class Coroutine
{
    internal static readonly Coroutine Finished = new() { done = true };

    internal Behaviour? owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? wait;
    internal float waitUntilTime;
    internal int readyFrame;
    internal bool done;
    internal bool endOfFrame;

    public bool isDone => done;
}
