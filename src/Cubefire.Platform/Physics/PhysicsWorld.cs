using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cubefire.Platform;

/// <summary>
/// The physics world of one host: keeps the simulation's bodies in step with the scene's transforms,
/// steps it once per fixed step and reports triggers and new contacts to the behaviours involved.
/// </summary>
internal sealed class PhysicsWorld : EngineSystem, IBroadPhaseFilter
{
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register() => Engine.RegisterSystem(() => new PhysicsWorld());
#pragma warning restore CA2255

    internal static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// The longest path of a kinematic body's transform over frames that no step saw which still counts as travel, checked
    /// against the triggers along it; a longer one is a jump. A bullet at full speed covers less than this in the longest frame.
    /// </summary>
    internal const float MaxSweep = 16f;

    /// <summary>The world of the running host, if any.</summary>
    internal static PhysicsWorld? Current { get => Engine.currentOrNull?.physics; private set => Engine.world.physics = value; }

    internal readonly World world;
    internal readonly PhysicsQueries queries;
    private readonly List<Rigidbody> bodies = new(256);
    private readonly List<Collider> statics = new(256);
    private readonly Stack<JBody> spareBodies = new(64);
    // Bodies of static colliders are kept apart: a run area waking after a pool made its room would otherwise take the
    // pool's spare bodies for its walls and triggers, and the pool's copies would make new ones mid-frame.
    private readonly Stack<JBody> spareStatics = new(64);
    private readonly Dictionary<ulong, ColliderShape> shapesById = new(512);
    private readonly TriggerTracker triggers = new();
    private readonly ContactRecorder contacts;
    private readonly CollisionRules rules = new();
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> treeFilter;
    private readonly List<Collider> scratchColliders = new(16);
    private readonly List<Arbiter> scratchArbiters = new(8);
    private readonly List<ColliderShape> swept = new(256);
    private Vector3 _gravity = DefaultGravity;
    private float stepDt;

    public PhysicsWorld()
    {
        world = new World
        {
            BroadPhaseFilter = this,
            Gravity = JitterMath.ToJitter(DefaultGravity),
        };
        treeFilter = KeepPairInTree;
        world.DynamicTree.Filter = treeFilter;
        ContactCapacity.Reserve(world);
        queries = new PhysicsQueries(this);
        contacts = new ContactRecorder(shapesById);
        Current = this;
    }

    // Physics runs before the other fixed-step systems so they see this step's poses.
    public override int order => -100;

    internal Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            world.Gravity = JitterMath.ToJitter(value);
        }
    }

    internal int triggerPairCount => triggers.count;

    // ---- registration ---------------------------------------------------------------------------------------

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var b = AcquireBody();
        b.Tag = rb;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.useGravity;
        b.AllowedMotion = ToMotionAxes(rb.constraints);
        var t = rb.transform;
        b.Position = JitterMath.ToJitter(t.position);
        b.Orientation = JitterMath.ToJitter(t.rotation);
        rb.lastVersion = t.version;
        rb.hasSweepFrom = false;
        rb.body = b;
        rb.world = this;
        rb.slot = bodies.Count;
        bodies.Add(rb);
        UpdateDamping(rb);

        // Colliders below that were static (or belonged to a body further up) now move with this one.
        scratchColliders.Clear();
        rb.gameObject.CollectInChildren(scratchColliders, false);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (!c.registered || c.owner == rb || FindOwner(c, true) != rb) continue;
            Detach(c);
            AttachTo(c, rb);
        }
        UpdateMass(rb);
        // A spare body made ahead waits as a moving body and may have fallen a step before it is taken: a kinematic
        // copy let go later (a piece of a broken box) would start with that fall, where a new one starts still.
        if (rb.isKinematic)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        rb.ApplyStoredVelocity();
        b.SetActivationState(true);
        // Kinematic bodies too: a box or wall that breaks turns dynamic in the middle of play.
        ContactCapacity.Reserve(b);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null || rb.world != this) return;
        rb.StoreVelocity();
        rb.ClearPending();
        rb.hasMovePosition = rb.hasMoveRotation = false;
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.colliders);
        for (int i = 0; i < scratchColliders.Count; i++) Detach(scratchColliders[i]);
        rb.body = null;
        rb.world = null;
        RemoveAt(bodies, rb.slot);
        rb.slot = -1;
        // Colliders that stay live become static (or join a body further up); those about to switch off wait.
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (c.registered && c.gameObject.isLive) Attach(c);
        }
        ReleaseBody(b);
    }

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.world = this;
        c.shape ??= new ColliderShape(c);
        Attach(c);
    }

    /// <summary>Makes the collider's simulation shape ahead of its first switching on.</summary>
    internal static void PrepareShape(Collider c) => c.shape ??= new ColliderShape(c);

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered || c.world != this) return;
        Detach(c);
        c.registered = false;
        c.world = null;
    }

    /// <summary>A destroyed collider leaves no ignore entries behind.</summary>
    internal void ForgetCollider(Collider c) => rules.Forget(c);

    private void Attach(Collider c)
    {
        c.treeLayer = c.gameObject.layer;
        var rb = FindOwner(c, true);
        if (rb is not null) AttachTo(c, rb);
        else AttachStatic(c);
    }

    private void AttachTo(Collider c, Rigidbody rb)
    {
        var shape = c.shape!;
        ConfigureOnBody(c, rb);
        rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        c.owner = rb;
        rb.colliders.Add(c);
        if (rb.isDynamic) UpdateMass(rb);
    }

    private void AttachStatic(Collider c)
    {
        var shape = c.shape!;
        var b = spareStatics.Count > 0 ? spareStatics.Pop() : CreateBody();
        b.Tag = c;
        b.MotionType = MotionType.Static;
        var t = c.transform;
        shape.geometry = c.Describe(t.lossyScale, Vector3.Zero, Quaternion.Identity);
        c.lastScale = t.lossyScale;
        b.Position = JitterMath.ToJitter(t.position);
        b.Orientation = JitterMath.ToJitter(t.rotation);
        c.lastVersion = t.version;
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        c.staticBody = b;
        c.staticSlot = statics.Count;
        statics.Add(c);
        // Triggers never make contacts, and most static colliders of a run are triggers.
        if (!c.isTrigger) ContactCapacity.ReserveStatic(b);
    }

    private void Detach(Collider c)
    {
        triggers.Drop(c);
        var shape = c.shape!;
        if (c.owner is { } rb)
        {
            rb.body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            c.owner = null;
            if (rb.isDynamic) UpdateMass(rb);
        }
        else if (c.staticBody is { } b)
        {
            b.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            c.staticBody = null;
            RemoveAt(statics, c.staticSlot);
            c.staticSlot = -1;
            ReleaseBody(b, spareStatics);
        }
        else return;
        shapesById.Remove(shape.ShapeId);
    }

    /// <summary>Places the collider's volume in the frame of its body (the body's transform is the frame's origin).</summary>
    private static void ConfigureOnBody(Collider c, Rigidbody rb)
    {
        var t = c.transform;
        var bt = rb.transform;
        var scale = t.lossyScale;
        if (t == bt)
        {
            c.shape!.geometry = c.Describe(scale, Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            var inv = Quaternion.Inverse(bt.rotation);
            var pos = Vector3.Transform(t.position - bt.position, inv);
            c.shape!.geometry = c.Describe(scale, pos, Quaternion.Normalize(inv * t.rotation));
        }
        c.lastScale = scale;
        c.lastVersion = t.version;
    }

    /// <summary>The nearest rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindOwner(Collider c, bool requireRegistered)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.isDestroyed && (!requireRegistered || rb.body is not null)) return rb;
        }
        return null;
    }

    /// <summary>
    /// Makes room for objects that will come and go many times (a pool's copies): <paramref name="bodyCount"/> spare
    /// bodies and a tree that holds <paramref name="shapeCount"/> more shapes than it does now. Without it every new
    /// high of bullets in flight makes a body and doubles the tree's tables in the middle of a frame.
    /// </summary>
    internal void Reserve(int bodyCount, int shapeCount)
    {
        for (int i = 0; i < bodyCount; i++)
        {
            var spare = CreateBody();
            ContactCapacity.Reserve(spare);
            spareBodies.Push(spare);
        }
        if (shapeCount <= 0) return;
        shapesById.EnsureCapacity(shapesById.Count + shapeCount + bodyCount);
        bodies.EnsureCapacity(bodies.Count + bodyCount);
        statics.EnsureCapacity(statics.Count + bodyCount);
        swept.EnsureCapacity(swept.Count + shapeCount);
        // Every one of them may move in the same step.
        ContactCapacity.ReserveMovedList(world.DynamicTree, shapesById.Count + shapeCount);
        // The tree keeps the room its shapes once took: stand-in shapes on one spare body grow it to the size asked.
        var stand = AcquireBody();
        var shapes = new Jitter2.Collision.Shapes.SphereShape[shapeCount];
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new Jitter2.Collision.Shapes.SphereShape(0.01f);
            stand.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        for (int i = 0; i < shapes.Length; i++) stand.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        ReleaseBody(stand);
    }

    private JBody AcquireBody() => spareBodies.Count > 0 ? spareBodies.Pop() : CreateBody();

    // Kept apart from AcquireBody: the closure's capture would otherwise be allocated on every call, reuse included.
    private JBody CreateBody()
    {
        var b = world.CreateRigidBody();
        b.BeginCollide += arbiter => contacts.OnBeginCollide(b, arbiter);
        return b;
    }

    // Bodies are kept for reuse, so pooled objects switching on and off cost the simulation no allocation.
    private void ReleaseBody(JBody b) => ReleaseBody(b, spareBodies);

    private static void ReleaseBody(JBody b, Stack<JBody> spares)
    {
        b.Tag = null;
        if (b.MotionType != MotionType.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        b.AllowedMotion = MotionAxes.All;
        b.AffectedByGravity = true;
        b.MotionType = MotionType.Static;
        spares.Push(b);
    }

    private static void RemoveAt(List<Rigidbody> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].slot = slot;
        }
        list.RemoveAt(last);
    }

    private static void RemoveAt(List<Collider> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].staticSlot = slot;
        }
        list.RemoveAt(last);
    }

    // ---- settings changed by game code ----------------------------------------------------------------------

    internal void UpdateMass(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null || rb.isKinematic) return;
        float total = 0f;
        var sum = new Matrix4x4();
        var cols = rb.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            // Triggers carry no mass.
            if (cols[i].isTrigger) continue;
            cols[i].shape!.geometry.MassInertia(out float m, out var inertia);
            total += m;
            sum += inertia;
        }
        float mass = rb.mass;
        if (total <= 1e-12f)
        {
            float s = 0.4f * mass * 0.25f;
            sum = Matrix4x4.CreateScale(s, s, s);
        }
        else
        {
            sum *= mass / total;
        }
        b.SetMassInertia(JitterMath.ToJitter(sum), mass, false);
    }

    internal void UpdateMotionType(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        if (rb.isKinematic)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.MotionType = MotionType.Kinematic;
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            UpdateMass(rb);
        }
        b.SetActivationState(true);
        if (!rb.isKinematic) ContactCapacity.Reserve(b);
    }

    internal void UpdateDamping(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        float dt = stepDt > 0f ? stepDt : Time.fixedDeltaTime;
        b.Damping = (Mathf.Clamp01(rb.drag * dt), Mathf.Clamp01(rb.angularDrag * dt));
    }

    internal void Teleport(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        // A body placed through its own pose jumps there; nothing on the way is touched.
        rb.hasSweepFrom = false;
        SyncBody(rb, rb.transform);
    }

    internal void ShapeChanged(Collider c)
    {
        var shape = c.shape;
        if (shape is null || !c.registered) return;
        if (c.owner is { } rb)
        {
            ConfigureOnBody(c, rb);
            RefreshBounds(shape);
            if (rb.isDynamic) UpdateMass(rb);
        }
        else if (c.staticBody is not null)
        {
            var t = c.transform;
            shape.geometry = c.Describe(t.lossyScale, Vector3.Zero, Quaternion.Identity);
            c.lastScale = t.lossyScale;
            RefreshBounds(shape);
        }
    }

    internal void TriggerChanged(Collider c)
    {
        // A collider that turns into a trigger stops pushing at once; one that turns solid leaves its
        // trigger pairs through the usual exit.
        if (c.isTrigger && c.shape is { } shape) RemoveContacts(shape, null);
        else if (!c.isTrigger && c.staticBody is { } b) ContactCapacity.ReserveStatic(b);
        if (c.owner is { isDynamic: true } rb) UpdateMass(rb);
    }

    private void RefreshBounds(ColliderShape shape)
    {
        if (shape.RigidBody is null) return;
        shape.UpdateWorldBoundingBox(0f);
        world.DynamicTree.Update(shape);
        shape.RigidBody.SetActivationState(true);
    }

    /// <summary>Removes the contacts of a shape (with one other shape, or with all).</summary>
    private void RemoveContacts(ColliderShape shape, ColliderShape? other)
    {
        var b = shape.RigidBody;
        if (b is null) return;
        scratchArbiters.Clear();
        foreach (var arbiter in b.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            bool mine = key.Key1 == shape.ShapeId || key.Key2 == shape.ShapeId;
            bool theirs = other is null || key.Key1 == other.ShapeId || key.Key2 == other.ShapeId;
            if (mine && theirs) scratchArbiters.Add(arbiter);
        }
        for (int i = 0; i < scratchArbiters.Count; i++) world.Remove(scratchArbiters[i]);
        scratchArbiters.Clear();
    }

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a == b || !rules.SetPairIgnored(a, b, ignore)) return;
        if (ignore)
        {
            // Pairs already touching let go now, silently, as a switched-off collider would.
            triggers.Drop(a, b);
            if (a.shape is { } sa && b.shape is { } sb) RemoveContacts(sa, sb);
        }
        else
        {
            WakeBodyOf(a);
            WakeBodyOf(b);
        }
    }

    private static void WakeBodyOf(Collider c)
    {
        if (c.owner?.body is { } b) b.SetActivationState(true);
    }

    internal bool GetIgnoreCollision(Collider a, Collider b) => rules.IsPairIgnored(a, b);

    internal void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        bool was = rules.AreLayersIgnored(layer1, layer2);
        rules.SetLayersIgnored(layer1, layer2, ignore);
        // The tree only looks again at shapes that move: pairs kept out while their layers were apart come back now.
        if (was && !ignore) world.DynamicTree.Filter = treeFilter;
    }

    internal bool GetIgnoreLayerCollision(int layer1, int layer2) => rules.AreLayersIgnored(layer1, layer2);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    // ---- the step -----------------------------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        if (dt != stepDt)
        {
            stepDt = dt;
            for (int i = 0; i < bodies.Count; i++) UpdateDamping(bodies[i]);
        }
        SyncTransforms(true);
        RefreshPairsOfMovedLayers();
        ApplyMotion(dt);
        triggers.BeginStep();
        // Single-threaded on purpose: the pair filter records triggers into plain sets, and at this game's
        // scale the worker threads cost more than they save (and allocate on every step).
        world.Step(dt, false);
        EndSweeps();
        FinishMoves();
        WriteBack();
        triggers.EndStep(this);
        triggers.Dispatch(this);
        contacts.Dispatch();
    }

    /// <summary>
    /// The tree keeps pairs of layers that never meet out of its table and looks again only at shapes that move, so
    /// an object put on another layer would keep its old pairs, and a resting one would never meet what its new
    /// layer meets: any change of layer has the tree sort every pair again once.
    /// </summary>
    private void RefreshPairsOfMovedLayers()
    {
        bool changed = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var cols = bodies[i].colliders;
            for (int j = 0; j < cols.Count; j++) changed |= TakeLayer(cols[j]);
        }
        for (int i = 0; i < statics.Count; i++) changed |= TakeLayer(statics[i]);
        if (changed) world.DynamicTree.Filter = treeFilter;
    }

    private static bool TakeLayer(Collider c)
    {
        int layer = c.gameObject.layer;
        if (layer == c.treeLayer) return false;
        c.treeLayer = layer;
        return true;
    }

    /// <summary>Moves bodies and static colliders whose transforms were changed by game code to where those transforms now are.</summary>
    internal void SyncTransforms() => SyncTransforms(false);

    private void SyncTransforms(bool beforeStep)
    {
        bool batched = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            if (t.version != rb.lastVersion)
            {
                if (beforeStep && rb.hasSweepFrom) BeginSweep(rb, t);
                if (beforeStep && rb.isKinematic && TryMoveAwakeKinematic(rb, t)) batched = true;
                else SyncBody(rb, t);
                continue;
            }
            if (beforeStep) rb.hasSweepFrom = false;
            var cols = rb.colliders;
            for (int j = 0; j < cols.Count; j++)
            {
                var c = cols[j];
                var ct = c.transform;
                if (ct != t && ct.version != c.lastVersion)
                {
                    ConfigureOnBody(c, rb);
                    RefreshBounds(c.shape!);
                }
            }
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var t = c.transform;
            if (t.version == c.lastVersion) continue;
            var b = c.staticBody!;
            var scale = t.lossyScale;
            if (scale != c.lastScale)
            {
                c.shape!.geometry = c.Describe(scale, Vector3.Zero, Quaternion.Identity);
                c.lastScale = scale;
            }
            b.Position = JitterMath.ToJitter(t.position);
            b.Orientation = JitterMath.ToJitter(t.rotation);
            c.lastVersion = t.version;
        }
        // One pass over the tree brings every directly written body's bounds and pairs up to date.
        if (batched) world.DynamicTree.Update(false, 0f);
    }

    /// <summary>
    /// Frames can come faster than steps, so a step may miss where a kinematic body's transform stood at the end of a frame
    /// in between; a fast bullet would jump over a volume thinner than two frames' travel. Each kinematic body moved since the
    /// last step keeps the first such place, and its triggers reach back from there to where it is at the next step.
    /// The move within the frame of a step stays a jump, so a body put somewhere else by game code touches nothing on the way.
    /// </summary>
    public override void EndOfFrame()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.hasSweepFrom || !rb.isKinematic) continue;
            var t = rb.transform;
            if (t.version == rb.lastVersion) continue;
            rb.sweepFrom = t.position;
            rb.hasSweepFrom = true;
        }
    }

    private void BeginSweep(Rigidbody rb, Transform t)
    {
        rb.hasSweepFrom = false;
        if (!rb.isKinematic) return;
        var travel = t.position - rb.sweepFrom;
        if (travel == Vector3.Zero || travel.LengthSquared() > MaxSweep * MaxSweep) return;
        var cols = rb.colliders;
        for (int j = 0; j < cols.Count; j++)
        {
            if (!cols[j].isTrigger) continue;
            var shape = cols[j].shape!;
            shape.sweep = travel;
            swept.Add(shape);
        }
    }

    // The paths were needed only while the step paired shapes; the boxes shrink back at the next bounds update.
    private void EndSweeps()
    {
        for (int i = 0; i < swept.Count; i++) swept[i].sweep = Vector3.Zero;
        swept.Clear();
    }

    /// <summary>
    /// Moves an awake kinematic body by writing its simulation data, leaving the bounds to one batched tree update:
    /// the pose setters refresh the tree body by body, which is most of the cost when hundreds of bullets move.
    /// </summary>
    private static bool TryMoveAwakeKinematic(Rigidbody rb, Transform t)
    {
        var b = rb.body!;
        if (!b.IsActive) return false;
        var cols = rb.colliders;
        for (int j = 0; j < cols.Count; j++)
        {
            var c = cols[j];
            if (c.transform != t || t.lossyScale != c.lastScale) return false;
        }
        ref var data = ref b.Data;
        data.Position = JitterMath.ToJitter(t.position);
        data.Orientation = JitterMath.ToJitter(t.rotation);
        if (b.Contacts.Count > 0) b.ClearContactCache();
        rb.lastVersion = t.version;
        for (int j = 0; j < cols.Count; j++) cols[j].lastVersion = t.version;
        return true;
    }

    private void SyncBody(Rigidbody rb, Transform t)
    {
        var b = rb.body!;
        bool reshaped = false;
        var cols = rb.colliders;
        for (int j = 0; j < cols.Count; j++)
        {
            var c = cols[j];
            var ct = c.transform;
            if (ct == t && t.lossyScale == c.lastScale)
            {
                c.lastVersion = ct.version;
                continue;
            }
            ConfigureOnBody(c, rb);
            reshaped = true;
        }
        // Setting the pose refreshes the bounds of every shape, the reshaped ones included. Each set costs a
        // bounds update, so an unchanged part is left alone (most moves are pure translations).
        var q = JitterMath.ToJitter(t.rotation);
        if (reshaped || !SameRotation(b.Orientation, q)) b.Orientation = q;
        b.Position = JitterMath.ToJitter(t.position);
        rb.lastVersion = t.version;
        if (reshaped && rb.isDynamic) UpdateMass(rb);
    }

    private static bool SameRotation(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private void ApplyMotion(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (rb.hasMovePosition)
            {
                var target = JitterMath.ToJitter(rb.movePosition);
                if (rb.isKinematic) b.Velocity = (target - b.Position) * (1f / dt);
                else
                {
                    b.Position = target;
                    rb.hasMovePosition = false;
                }
            }
            if (rb.hasMoveRotation)
            {
                var target = rb.moveRotation;
                if (rb.isKinematic)
                {
                    var delta = Quaternion.Normalize(target * Quaternion.Inverse(JitterMath.ToNumerics(b.Orientation)));
                    if (delta.W < 0f) delta = -delta;
                    float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    var axis = new Vector3(delta.X, delta.Y, delta.Z);
                    float len = axis.Length();
                    b.AngularVelocity = len > 1e-7f ? JitterMath.ToJitter(axis / len * (angle / dt)) : JVector.Zero;
                }
                else
                {
                    b.Orientation = JitterMath.ToJitter(target);
                    rb.hasMoveRotation = false;
                }
            }
            if (!rb.hasPendingForces) continue;
            if (rb.isDynamic)
            {
                var v = JitterMath.ToNumerics(b.Velocity) + (rb.pendingForce / rb.mass + rb.pendingAcceleration) * dt;
                var w = JitterMath.ToNumerics(b.AngularVelocity) + (rb.ApplyInverseInertia(rb.pendingTorque) + rb.pendingAngularAcceleration) * dt;
                b.Velocity = JitterMath.ToJitter(v);
                b.AngularVelocity = JitterMath.ToJitter(w);
            }
            rb.ClearPending();
        }
    }

    /// <summary>Kinematic moves end exactly on their target and stop there.</summary>
    private void FinishMoves()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.hasMovePosition && !rb.hasMoveRotation) continue;
            var b = rb.body!;
            if (rb.hasMovePosition)
            {
                b.Position = JitterMath.ToJitter(rb.movePosition);
                b.Velocity = JVector.Zero;
            }
            if (rb.hasMoveRotation)
            {
                b.Orientation = JitterMath.ToJitter(rb.moveRotation);
                b.AngularVelocity = JVector.Zero;
            }
            rb.hasMovePosition = rb.hasMoveRotation = false;
            WritePose(rb);
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic || !rb.body!.IsActive) continue;
            WritePose(rb);
        }
    }

    private static void WritePose(Rigidbody rb)
    {
        var b = rb.body!;
        var t = rb.transform;
        t.SetPositionAndRotation(JitterMath.ToNumerics(b.Position), JitterMath.ToNumerics(b.Orientation));
        rb.lastVersion = t.version;
        var cols = rb.colliders;
        for (int j = 0; j < cols.Count; j++) cols[j].lastVersion = cols[j].transform.version;
    }

    // ---- pairs --------------------------------------------------------------------------------------------

    /// <summary>
    /// Shapes on layers that never meet stay out of the tree's table of overlapping boxes. A thousand bullets flying
    /// close together would otherwise fill it with pairs that can never touch, and the table would grow and shrink
    /// by hundreds of kilobytes in the middle of a step.
    /// </summary>
    private bool KeepPairInTree(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb) return true;
        return !rules.LayersIgnored(sa.collider, sb.collider);
    }

    /// <summary>Called by the simulation for every pair of shapes whose boxes overlap.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb) return true;
        var a = sa.collider;
        var b = sb.collider;
        if (rules.Ignored(a, b)) return false;
        if (!a.isTrigger && !b.isTrigger) return true;
        // Triggers never make contacts; they only tell whether they overlap.
        if ((a.owner is not null || b.owner is not null) && ShapeOverlap.TestSwept(sa, sb)) triggers.Mark(a, b);
        return false;
    }

    internal bool StillTouching(ColliderPair p)
    {
        var a = p.a;
        var b = p.b;
        if (!a.registered || !b.registered || a.shape?.RigidBody is null || b.shape?.RigidBody is null) return false;
        if (!a.isTrigger && !b.isTrigger) return false;
        if (a.owner is null && b.owner is null) return false;
        if (rules.Ignored(a, b)) return false;
        return ShapeOverlap.Test(a.shape, b.shape);
    }

    // ---- callbacks ----------------------------------------------------------------------------------------

    internal void DeliverTrigger(ColliderPair p, bool enter)
    {
        PhysicsCallbacks.Trigger(p.a, p.b, enter);
        PhysicsCallbacks.Trigger(p.b, p.a, enter);
    }

    // ---- host events --------------------------------------------------------------------------------------

    public override void SceneUnloaded(Scene scene)
    {
        // The old scene's objects were destroyed, which took their bodies out; anything left over from it goes now.
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var rb = bodies[i];
            if (rb.isDestroyed || rb.gameObject.scene == scene) RemoveRigidbody(rb);
        }
        for (int i = statics.Count - 1; i >= 0; i--)
        {
            var c = statics[i];
            if (c.isDestroyed || c.gameObject.scene == scene) RemoveCollider(c);
        }
        contacts.Clear();
    }

    public override void Shutdown()
    {
        if (Current == this) Current = null;
        // Objects of the old host may still be referenced; they must not reach into the disposed simulation.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.StoreVelocity();
            for (int j = 0; j < rb.colliders.Count; j++) Unlink(rb.colliders[j]);
            rb.colliders.Clear();
            rb.body = null;
            rb.world = null;
            rb.slot = -1;
        }
        for (int i = 0; i < statics.Count; i++) Unlink(statics[i]);
        bodies.Clear();
        statics.Clear();
        triggers.Clear();
        contacts.Clear();
        world.Dispose();
    }

    private static void Unlink(Collider c)
    {
        c.registered = false;
        c.world = null;
        c.owner = null;
        c.staticBody = null;
        c.staticSlot = -1;
        c.triggerPairs = 0;
        c.ignorePairs = 0;
        // The shape belonged to the old simulation.
        c.shape = null;
    }
}
