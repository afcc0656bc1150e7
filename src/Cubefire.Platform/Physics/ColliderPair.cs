namespace Cubefire.Platform;

/// <summary>Two colliders as an unordered pair (the one with the smaller id first), usable as a set key without boxing.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    internal readonly Collider a;
    internal readonly Collider b;

    internal ColliderPair(Collider x, Collider y)
    {
        if (x.physicsId <= y.physicsId)
        {
            a = x;
            b = y;
        }
        else
        {
            a = y;
            b = x;
        }
    }

    internal bool Contains(Collider c) => ReferenceEquals(a, c) || ReferenceEquals(b, c);

    public bool Equals(ColliderPair other) => a.physicsId == other.a.physicsId && b.physicsId == other.b.physicsId;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => (a.physicsId * 486187739) ^ b.physicsId;
}
