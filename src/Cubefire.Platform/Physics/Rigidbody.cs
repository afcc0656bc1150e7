using JBody = Jitter2.Dynamics.RigidBody;

namespace Cubefire.Platform;

/// <summary>
/// A body moved by the physics world. A dynamic body writes its pose to its transform after each step;
/// a kinematic one follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies aside.
/// Colliders on its object and on its children move with it.
/// </summary>
public class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private RigidbodyConstraints _constraints;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal JBody? body;
    [NonSerialized] internal readonly List<Collider> colliders = new(1);
    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal int lastVersion;
    [NonSerialized] private Vector3 _velocity, _angularVelocity;
    // Forces and accelerations gathered until the next step, which turns them into velocity.
    [NonSerialized] internal Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;
    [NonSerialized] internal bool hasPendingForces;
    [NonSerialized] internal Vector3 movePosition;
    [NonSerialized] internal Quaternion moveRotation;
    [NonSerialized] internal bool hasMovePosition, hasMoveRotation;
    // Where the transform stood at the end of the first frame after the last step, while no step has seen it.
    [NonSerialized] internal Vector3 sweepFrom;
    [NonSerialized] internal bool hasSweepFrom;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-7f);
            world?.UpdateMass(this);
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            world?.UpdateMotionType(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Loss of speed per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            world?.UpdateDamping(this);
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            world?.UpdateDamping(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body is not null) body.AllowedMotion = PhysicsWorld.ToMotionAxes(value);
        }
    }

    internal bool isDynamic => !_isKinematic;

    public Vector3 velocity
    {
        get => body is null ? _velocity : JitterMath.ToNumerics(body.Velocity);
        set
        {
            _velocity = value;
            if (body is not null && !_isKinematic) body.Velocity = JitterMath.ToJitter(value);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? _angularVelocity : JitterMath.ToNumerics(body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (body is not null && !_isKinematic) body.AngularVelocity = JitterMath.ToJitter(value);
        }
    }

    public Vector3 position
    {
        get => body is null ? transform.position : JitterMath.ToNumerics(body.Position);
        set
        {
            transform.position = value;
            world?.Teleport(this);
        }
    }

    public Quaternion rotation
    {
        get => body is null ? transform.rotation : JitterMath.ToNumerics(body.Orientation);
        set
        {
            transform.rotation = value;
            world?.Teleport(this);
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step; a kinematic body pushes what lies in its way.</summary>
    public void MovePosition(Vector3 target)
    {
        movePosition = target;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        moveRotation = Quaternion.Normalize(target);
        hasMoveRotation = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                hasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                hasPendingForces = true;
                break;
            case ForceMode.Impulse:
                velocity += force / _mass;
                break;
            default:
                velocity += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                hasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                hasPendingForces = true;
                break;
            case ForceMode.Impulse:
                angularVelocity += ApplyInverseInertia(torque);
                break;
            default:
                angularVelocity += torque;
                break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, fading linearly to nothing at <paramref name="explosionRadius"/>
    /// (a radius of 0 reaches everywhere at full strength). The upwards modifier lowers the point the push comes from,
    /// so bodies are thrown up as well as out.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var p = position;
        float distance = Vector3.Distance(p, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = p - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Puts the body (with the bodies resting against it) to sleep now; a push or a move wakes it.</summary>
    public void Sleep()
    {
        if (body is null) return;
        if (body.MotionType == Jitter2.Dynamics.MotionType.Dynamic && body.IsActive) body.World.ForceSleepIsland(body.Island);
        else body.SetActivationState(false);
    }

    public void WakeUp() => body?.SetActivationState(true);

    public bool IsSleeping() => body is null || !body.IsActive;

    /// <summary>Angular velocity change from an angular impulse, through the body's world inertia (locked axes give none).</summary>
    internal Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        if (body is null) return angularImpulse / _mass;
        return JitterMath.Transform(body.Data.InverseInertiaWorld, angularImpulse);
    }

    /// <summary>The values set while the body did not exist yet, handed to the new body.</summary>
    internal void ApplyStoredVelocity()
    {
        if (body is null || _isKinematic) return;
        body.Velocity = JitterMath.ToJitter(_velocity);
        body.AngularVelocity = JitterMath.ToJitter(_angularVelocity);
    }

    /// <summary>Keeps the last velocity when the body goes away, so a re-enabled body carries on.</summary>
    internal void StoreVelocity()
    {
        if (body is null) return;
        _velocity = JitterMath.ToNumerics(body.Velocity);
        _angularVelocity = JitterMath.ToNumerics(body.AngularVelocity);
    }

    internal void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        hasPendingForces = false;
    }

    internal override void EngineEnable() => PhysicsWorld.Current?.AddRigidbody(this);

    internal override void EngineDisable() => world?.RemoveRigidbody(this);
}
