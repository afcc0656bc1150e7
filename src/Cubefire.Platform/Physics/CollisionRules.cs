namespace Cubefire.Platform;

/// <summary>Which colliders and which layers pass through each other (and raise no trigger events).</summary>
internal sealed class CollisionRules
{
    private readonly HashSet<ColliderPair> ignoredPairs = new();
    private readonly uint[] ignoredLayers = new uint[Layers.Count];

    internal bool Ignored(Collider a, Collider b)
        => LayersIgnored(a, b) || (a.ignorePairs > 0 && b.ignorePairs > 0 && ignoredPairs.Contains(new ColliderPair(a, b)));

    internal bool LayersIgnored(Collider a, Collider b)
    {
        int la = a.gameObject.layer, lb = b.gameObject.layer;
        return (uint)la < Layers.Count && (uint)lb < Layers.Count && (ignoredLayers[la] & (1u << lb)) != 0;
    }

    internal bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Contains(new ColliderPair(a, b));

    /// <summary>True when the pair's state changed.</summary>
    internal bool SetPairIgnored(Collider a, Collider b, bool ignore)
    {
        var pair = new ColliderPair(a, b);
        if (ignore)
        {
            if (!ignoredPairs.Add(pair)) return false;
            a.ignorePairs++;
            b.ignorePairs++;
            return true;
        }
        if (!ignoredPairs.Remove(pair)) return false;
        a.ignorePairs--;
        b.ignorePairs--;
        return true;
    }

    /// <summary>A destroyed collider leaves no entries behind.</summary>
    internal void Forget(Collider c)
    {
        if (c.ignorePairs <= 0) return;
        forgetting = c;
        ignoredPairs.RemoveWhere(releasesForgotten ??= p => p.Contains(forgetting!) && Released(p));
        forgetting = null;
        c.ignorePairs = 0;
    }

    // The collider being forgotten and one test made for all of them: a test that captured each one would be made
    // anew for every destroyed collider.
    private Collider? forgetting;
    private Predicate<ColliderPair>? releasesForgotten;

    private static bool Released(ColliderPair p)
    {
        p.a.ignorePairs--;
        p.b.ignorePairs--;
        return true;
    }

    internal void SetLayersIgnored(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are numbered 0 to 31.");
        if (ignore)
        {
            ignoredLayers[layer1] |= 1u << layer2;
            ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1u << layer2);
            ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    internal bool AreLayersIgnored(int layer1, int layer2)
        => (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (ignoredLayers[layer1] & (1u << layer2)) != 0;
}
