/*
 * Builds the objects the physics tests share and records the callbacks they receive. A test opens
 * a Host, calls the builders, attaches a ContactLog with Log(), steps the host by Step and then
 * reads the log. Static boxes have only a collider, whereas dynamic boxes and kinematic movers
 * also have a Rigidbody.
 */
namespace Cubefire.Platform.Tests.PhysicsTests;

/// <summary>Small builders for physics scenes, plus a behaviour that records what it hears.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Fifty steps a second, so RunFor(2f, Step) covers about 100 steps.
    /// </summary>
    internal const float Step = 1f / 50f;

    internal static BoxCollider Floor(float top = 0f)
    {
        var go = new GameObject("floor");
        // The box is 1 thick, so its centre goes half a unit below the wanted top: a top of 0
        // gives a floor from y -1 to 0.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 1f, 40f);
        return box;
    }

    internal static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // The size is left at its default, and tests count on that being one unit: they expect
        // such a box to rest at y 0.5 on the floor.
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = gravity;
        return rb;
    }

    internal static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        // The layer is set before the collider is added, so the collider starts out on it.
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic body with a small trigger ball, moved only through its transform (as bullets are).</summary>
    internal static Rigidbody KinematicMover(string name, Vector3 position, bool trigger = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic, so gravity doesn't pull it and its path is exactly what the test sets.
        rb.isKinematic = true;
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = 0.25f;
        ball.isTrigger = trigger;
        return rb;
    }

    /// <summary>
    /// Reuses a log that is already there, so repeated calls give one list. Events from before the
    /// first call are not recorded.
    /// </summary>
    internal static ContactLog Log(this Component c) => c.gameObject.GetComponent<ContactLog>() ?? c.gameObject.AddComponent<ContactLog>();

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}

/// <summary>Writes down trigger and collision callbacks as "enter:other", "exit:other", "hit:other".</summary>
internal sealed class ContactLog : Behaviour
{
    [NonSerialized] public readonly List<string> events = new();
    /// <summary>
    /// These hold only the latest collision, as each new one overwrites them.
    /// </summary>
    [NonSerialized] public Vector3 lastNormal, lastRelativeVelocity, lastPoint;
    [NonSerialized] public Rigidbody? lastRigidbody;
    [NonSerialized] public Action<Collider>? onEnter;

    /// <summary>
    /// Matches by prefix: "hit:" counts collisions with anything, while "hit:floor" would also
    /// count a "hit:floor2".
    /// </summary>
    public int Count(string prefix)
    {
        int n = 0;
        foreach (var e in events)
            if (e.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        events.Add("enter:" + other.gameObject.name);
        // Runs after the entry is written, so a handler that reads events finds its own.
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => events.Add("exit:" + other.gameObject.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        events.Add("hit:" + collision.gameObject.name);
        lastNormal = collision.contactNormal;
        lastRelativeVelocity = collision.relativeVelocity;
        lastPoint = collision.contactPoint;
        lastRigidbody = collision.rigidbody;
    }
}
