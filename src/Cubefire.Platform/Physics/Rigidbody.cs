namespace Cubefire.Platform;

/// <summary>A body moved by the physics world.</summary>
public class Rigidbody : Component
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;
}
