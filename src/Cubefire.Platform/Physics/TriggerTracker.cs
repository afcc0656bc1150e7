namespace Cubefire.Platform;

/// <summary>
/// The trigger pairs that overlap, step by step. The simulation marks every overlapping pair it meets during a step;
/// enter and exit are the difference from the step before. A pair whose collider is switched off, deactivated
/// or destroyed is forgotten without an exit on either side, as the widespread engines do; a collider that comes
/// back while still overlapping enters again.
/// </summary>
internal sealed class TriggerTracker
{
    private HashSet<ColliderPair> marked = new(256);
    private HashSet<ColliderPair> overlapping = new(256);
    private readonly List<ColliderPair> enters = new(64);
    private readonly List<ColliderPair> exits = new(64);
    private readonly List<ColliderPair> scratch = new(16);

    internal int count => overlapping.Count;

    internal void BeginStep() => marked.Clear();

    internal void Mark(Collider a, Collider b) => marked.Add(new ColliderPair(a, b));

    internal void EndStep(PhysicsWorld world)
    {
        // The simulation stops handing over pairs whose bodies both sleep; those still overlap.
        foreach (var p in overlapping)
            if (!marked.Contains(p) && world.StillTouching(p)) marked.Add(p);

        foreach (var p in marked)
        {
            if (overlapping.Contains(p)) continue;
            enters.Add(p);
            p.a.triggerPairs++;
            p.b.triggerPairs++;
        }
        foreach (var p in overlapping)
        {
            if (marked.Contains(p)) continue;
            exits.Add(p);
            p.a.triggerPairs--;
            p.b.triggerPairs--;
        }
        (marked, overlapping) = (overlapping, marked);
        // The simulation hands pairs over in an order of its own making (it walks sets ordered by object hash codes,
        // which differ from launch to launch); the game hears them in the order of the colliders' ids instead, so
        // the same game gives the same hits.
        enters.Sort(ByIds);
        exits.Sort(ByIds);
    }

    internal static readonly Comparison<ColliderPair> ByIds = static (x, y) =>
        x.a.physicsId != y.a.physicsId ? x.a.physicsId.CompareTo(y.a.physicsId) : x.b.physicsId.CompareTo(y.b.physicsId);

    /// <summary>Forgets every pair of a collider that leaves the simulation.</summary>
    internal void Drop(Collider c)
    {
        if (c.triggerPairs <= 0) return;
        scratch.Clear();
        foreach (var p in overlapping)
            if (p.Contains(c)) scratch.Add(p);
        for (int i = 0; i < scratch.Count; i++) Forget(scratch[i]);
    }

    internal void Drop(Collider a, Collider b)
    {
        var p = new ColliderPair(a, b);
        if (overlapping.Contains(p)) Forget(p);
    }

    private void Forget(ColliderPair p)
    {
        overlapping.Remove(p);
        p.a.triggerPairs--;
        p.b.triggerPairs--;
    }

    internal void Dispatch(PhysicsWorld world)
    {
        for (int i = 0; i < exits.Count; i++) world.DeliverTrigger(exits[i], enter: false);
        for (int i = 0; i < enters.Count; i++) world.DeliverTrigger(enters[i], enter: true);
        exits.Clear();
        enters.Clear();
    }

    internal void Clear()
    {
        marked.Clear();
        overlapping.Clear();
        enters.Clear();
        exits.Clear();
    }
}
