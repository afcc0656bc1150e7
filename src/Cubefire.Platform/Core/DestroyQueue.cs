/*
 * Holds destroy requests until EngineWorld calls Process near the end of a frame, after the
 * systems' last phase and before a pending scene load. Delayed requests move from later to now
 * once due, then now is drained in batches.
 */
namespace Cubefire.Platform;

/// <summary>Destroys requested this frame take effect at its end; delayed ones once their time has come.</summary>
internal sealed class DestroyQueue
{
    private readonly List<Object> now = new(64);
    private readonly List<(Object obj, float due)> later = new(32);
    private readonly List<Object> batch = new(64);

    internal void Enqueue(Object obj, float delay)
    {
        if (delay > 0f)
        {
            // destroyQueued stays unset here, so an immediate request can still overtake a delayed
            // one.
            later.Add((obj, Time.time + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        now.Add(obj);
    }

    internal void Process()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = later.Count - 1; i >= 0; i--)
        {
            if (later[i].due > Time.time) continue;
            var o = later[i].obj;
            later.RemoveAt(i);
            if (!o.destroyQueued)
            {
                o.destroyQueued = true;
                now.Add(o);
            }
        }
        // Destroying may enqueue more objects: the copy in batch keeps the foreach valid, and the
        // loop handles the additions in this same call.
        while (now.Count > 0)
        {
            batch.Clear();
            batch.AddRange(now);
            now.Clear();
            foreach (var o in batch)
            {
                switch (o)
                {
                    case GameObject go: Lifecycle.DestroyNow(go); break;
                    case Component c: Lifecycle.DestroyComponentNow(c, false); break;
                    default: o.isDestroyed = true; break;
                }
            }
        }
    }

    internal void Clear()
    {
        now.Clear();
        later.Clear();
    }
}
