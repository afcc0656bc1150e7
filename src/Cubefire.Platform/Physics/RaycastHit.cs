/*
 * Holds a ray's nearest hit; transform and rigidbody are read through collider, so they need it
 * set.
 */
namespace Cubefire.Platform;

/// <summary>What a ray met first.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
