namespace Cubefire.Platform;

/// <summary>
/// A volume attached to an object. Without a rigid body in its parents it is static but follows its transform;
/// otherwise it moves with that body. A trigger reports overlaps instead of colliding.
/// </summary>
public abstract class Collider : Component
{

    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector3 _center;

    // Read-only fields are not copied with the object, so every copy gets its own identity.
    internal readonly int physicsId = ++Engine.world.nextColliderId;
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal Rigidbody? owner;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? staticBody;
    [NonSerialized] internal bool registered;
    [NonSerialized] internal int lastVersion;
    /// <summary>The object's layer when the tree last sorted this collider's pairs.</summary>
    [NonSerialized] internal int treeLayer;
    [NonSerialized] internal Vector3 lastScale;
    [NonSerialized] internal int staticSlot = -1;
    [NonSerialized] internal int triggerPairs;
    [NonSerialized] internal int ignorePairs;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            world?.TriggerChanged(this);
        }
    }

    /// <summary>The middle of the volume in the object's own axes and scale.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>Where the scaled centre sits in a body frame whose origin is at <paramref name="framePosition"/>.</summary>
    protected Vector3 CenterInFrame(Vector3 scale, Vector3 framePosition, Quaternion frameRotation)
        => framePosition + Vector3.Transform(_center * scale, frameRotation);

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => registered ? owner : PhysicsWorld.FindOwner(this, requireRegistered: false);

    /// <summary>The world-space box around the collider's volume as its transform stands now.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var g = Describe(t.lossyScale, Vector3.Zero, Quaternion.Identity);
            g.WorldBounds(t.position, t.rotation, out var min, out var max);
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>The collider's volume, scaled, placed in a body frame where its transform sits at <paramref name="framePosition"/>.</summary>
    internal abstract ShapeGeometry Describe(Vector3 scale, Vector3 framePosition, Quaternion frameRotation);

    /// <summary>Size or centre changed: the simulation rebuilds the volume.</summary>
    protected void GeometryChanged()
    {
        world?.ShapeChanged(this);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal override void EngineEnable() => PhysicsWorld.Current?.AddCollider(this);

    internal override void EngineDisable() => world?.RemoveCollider(this);

    // Ignore entries may name a collider that never went live, so the running world is asked, not the registering one.
    internal override void EngineDestroy() => PhysicsWorld.Current?.ForgetCollider(this);
}
