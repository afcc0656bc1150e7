namespace Cubefire.Platform;

/// <summary>A new solid contact seen during a step, delivered once the step is over.</summary>
internal struct CollisionEvent
{
    internal ColliderShape a, b;
    internal Vector3 point;
    /// <summary>Points from <see cref="b"/> toward <see cref="a"/>.</summary>
    internal Vector3 normal;
    internal Vector3 velocityA, velocityB;
}
