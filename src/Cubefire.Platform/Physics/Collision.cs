namespace Cubefire.Platform;

/// <summary>
/// What a new solid contact reports to one side: the other collider, how fast the two met and where.
/// The instance is reused between callbacks, so keep the values, not the object.
/// </summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Rigidbody? rigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other side relative to this one at the moment of contact.</summary>
    public Vector3 relativeVelocity;
    public Vector3 contactPoint;

    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 contactNormal;
}
