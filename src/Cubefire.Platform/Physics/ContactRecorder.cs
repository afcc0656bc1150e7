using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cubefire.Platform;

/// <summary>Notes every new solid contact during a step and reports it to both sides once the step is over.</summary>
internal sealed class ContactRecorder
{
    private readonly Dictionary<ulong, ColliderShape> shapesById;
    private readonly List<CollisionEvent> pending = new(32);
    private readonly Collision toA = new(), toB = new();

    internal ContactRecorder(Dictionary<ulong, ColliderShape> shapesById) => this.shapesById = shapesById;

    internal void OnBeginCollide(JBody self, Arbiter arbiter)
    {
        // Both bodies hear of every new pair; one report is enough.
        if (arbiter.Body1 != self) return;
        var key = arbiter.Handle.Data.Key;
        if (!shapesById.TryGetValue(key.Key1, out var sa) || !shapesById.TryGetValue(key.Key2, out var sb)) return;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba is null || bb is null) return;
        NarrowPhase.Collision(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position,
            out var pointA, out var pointB, out var normal, out _);
        pending.Add(new CollisionEvent
        {
            a = sa,
            b = sb,
            point = JitterMath.ToNumerics((pointA + pointB) * 0.5f),
            // The simulation's normal points from A toward B.
            normal = -JitterMath.ToNumerics(normal),
            velocityA = JitterMath.ToNumerics(ba.Velocity),
            velocityB = JitterMath.ToNumerics(bb.Velocity),
        });
    }

    internal void Dispatch()
    {
        // New contacts arrive in the simulation's own order, which is not the same from launch to launch.
        if (pending.Count > 1) pending.Sort(ByIds);
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            var a = e.a.collider;
            var b = e.b.collider;
            if (!a.registered || !b.registered || a.isTrigger || b.isTrigger) continue;
            Fill(toA, b, e.velocityB - e.velocityA, e.point, e.normal);
            PhysicsCallbacks.Collision(a, toA);
            if (!b.registered) continue;
            Fill(toB, a, e.velocityA - e.velocityB, e.point, -e.normal);
            PhysicsCallbacks.Collision(b, toB);
        }
        pending.Clear();
    }

    internal void Clear() => pending.Clear();

    private static readonly Comparison<CollisionEvent> ByIds = static (x, y) =>
    {
        int a = x.a.collider.physicsId.CompareTo(y.a.collider.physicsId);
        return a != 0 ? a : x.b.collider.physicsId.CompareTo(y.b.collider.physicsId);
    };

    private static void Fill(Collision c, Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        c.collider = other;
        c.rigidbody = other.owner;
        c.relativeVelocity = relativeVelocity;
        c.contactPoint = point;
        c.contactNormal = normal;
    }
}
