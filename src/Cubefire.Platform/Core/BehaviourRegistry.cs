namespace Cubefire.Platform;

/// <summary>
/// The live behaviours by callback. Removal leaves a hole that is compacted after the pass,
/// so enabling or disabling inside a callback is safe and costs no allocation.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour?> update = new(256), fixedUpdate = new(64), late = new(64);
    private readonly List<Behaviour> pendingStart = new(64);
    private readonly List<Behaviour> startBatch = new(64);
    private int iterating;
    private bool holes;

    internal void Register(Behaviour b)
    {
        if (!b.started)
        {
            if (!b.startQueued)
            {
                b.startQueued = true;
                pendingStart.Add(b);
            }
            return;
        }
        AddToLists(b);
    }

    private void AddToLists(Behaviour b)
    {
        var cb = b.callbacks;
        if (cb.update && b.updateSlot < 0) { b.updateSlot = update.Count; update.Add(b); }
        if (cb.fixedUpdate && b.fixedSlot < 0) { b.fixedSlot = fixedUpdate.Count; fixedUpdate.Add(b); }
        if (cb.lateUpdate && b.lateSlot < 0) { b.lateSlot = late.Count; late.Add(b); }
    }

    /// <summary>
    /// Room for this many more behaviours in each pass. A removal leaves its hole until the pass is over, so an
    /// object switched off and on again in one frame takes a second place until then: callers count that in.
    /// </summary>
    internal void Reserve(int moreUpdates, int moreFixedUpdates, int moreLateUpdates)
    {
        update.EnsureCapacity(update.Count + moreUpdates);
        fixedUpdate.EnsureCapacity(fixedUpdate.Count + moreFixedUpdates);
        late.EnsureCapacity(late.Count + moreLateUpdates);
    }

    internal void Unregister(Behaviour b)
    {
        if (b.updateSlot >= 0) { update[b.updateSlot] = null; b.updateSlot = -1; holes = true; }
        if (b.fixedSlot >= 0) { fixedUpdate[b.fixedSlot] = null; b.fixedSlot = -1; holes = true; }
        if (b.lateSlot >= 0) { late[b.lateSlot] = null; b.lateSlot = -1; holes = true; }
        // Holes are closed before the next pass, once for all of a frame's removals (pooled objects switch off
        // many times a frame, and closing each at once would walk the whole list every time).
    }

    /// <summary>Calls Start on behaviours that became live since the last frame, then schedules them.</summary>
    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                b.startQueued = false;
                if (!b.isLive || b.started) continue;
                b.started = true;
                long sampled = AllocationSampler.Begin();
                if (b.callbacks.start) b.InvokeStart();
                if (AllocationSampler.enabled) AllocationSampler.End("Start", b, sampled);
                if (b.isLive) AddToLists(b);
            }
        }
    }

    internal void RunUpdate(bool paused = false) => Run(update, 0, paused);
    internal void RunFixedUpdate() => Run(fixedUpdate, 1, false);
    internal void RunLateUpdate(bool paused = false) => Run(late, 2, paused);

    private void Run(List<Behaviour?> list, int kind, bool paused)
    {
        if (iterating == 0 && holes) Compact();
        iterating++;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || (paused && !b.callbacks.whilePaused)) continue;
            long sampled = AllocationSampler.Begin();
            try
            {
                switch (kind)
                {
                    case 0: b.InvokeUpdate(); break;
                    case 1: b.InvokeFixedUpdate(); break;
                    default: b.InvokeLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Guard.Report(b, kind == 0 ? "Update" : kind == 1 ? "FixedUpdate" : "LateUpdate", e);
            }
            if (AllocationSampler.enabled) AllocationSampler.End(kind == 0 ? "Update" : kind == 1 ? "FixedUpdate" : "LateUpdate", b, sampled);
        }
        iterating--;
        if (iterating == 0 && holes) Compact();
    }

    private void Compact()
    {
        holes = false;
        CompactList(update, 0);
        CompactList(fixedUpdate, 1);
        CompactList(late, 2);
    }

    private static void CompactList(List<Behaviour?> list, int kind)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            list[w] = b;
            switch (kind)
            {
                case 0: b.updateSlot = w; break;
                case 1: b.fixedSlot = w; break;
                default: b.lateSlot = w; break;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    internal void Clear()
    {
        update.Clear();
        fixedUpdate.Clear();
        late.Clear();
        pendingStart.Clear();
        holes = false;
        iterating = 0;
    }
}
