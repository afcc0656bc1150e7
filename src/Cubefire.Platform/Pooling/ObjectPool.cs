namespace Cubefire.Platform;

/// <summary>
/// Objects made once and reused (bullets): the pool keeps inactive copies of a template under its own
/// object, hands one out activated on <see cref="Take()"/> and takes it back deactivated on <see cref="Return"/>.
/// It grows by one copy only when it is drained. Taking and returning allocate nothing once it has grown
/// to what the game needs.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>The template or scene object the pool copies.</summary>
    public GameObject? prefab;

    /// <summary>Copies made up front.</summary>
    public int initialCount;

    [NonSerialized] private readonly Stack<GameObject> idle = new();
    [NonSerialized] private readonly Dictionary<GameObject, bool> members = new();
    [NonSerialized] private bool filled;
    [NonSerialized] private bool reportedGrowth;

    /// <summary>Makes a pool object with <paramref name="initialCount"/> inactive copies of <paramref name="prefab"/>.</summary>
    public static ObjectPool Create(GameObject prefab, int initialCount, string name = "ObjectPool", Transform? parent = null)
    {
        var go = GameObject.Create(name, parent);
        var pool = go.AddComponent<ObjectPool>();
        pool.Fill(prefab, initialCount);
        return pool;
    }

    /// <summary>Objects handed out and not yet returned.</summary>
    public int countActive => members.Count - idle.Count;

    /// <summary>Objects waiting in the pool.</summary>
    public int countInactive => idle.Count;

    public int countAll => members.Count;

    protected override void Awake()
    {
        if (!filled && prefab is not null) Fill(prefab, initialCount);
    }

    /// <summary>Sets the template and makes the first copies; a pool is filled once.</summary>
    public void Fill(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (filled)
        {
            Debug.LogWarning($"Pool '{name}' is already filled.");
            return;
        }
        filled = true;
        prefab = template;
        initialCount = System.Math.Max(0, count);
        idle.EnsureCapacity(initialCount);
        members.EnsureCapacity(initialCount);
        for (int i = 0; i < initialCount; i++)
        {
            var go = MakeCopy();
            members[go] = true;
            idle.Push(go);
        }
        // A collider makes its simulation shape when it first switches on; copies waiting here make theirs now.
        foreach (var go in idle)
            foreach (var c in go.GetComponentsInChildren<Collider>(true))
                PhysicsWorld.PrepareShape(c);
    }

    /// <summary>
    /// Room in the simulation for every copy at once, so taking one never grows it mid-frame. Made on the first frame,
    /// once the rest of the scene (built in the same frame as the pool) has taken what it needs, with some to spare
    /// for the objects that come and go in play.
    /// </summary>
    protected override void Start()
    {
        if (prefab is null) return;
        ReservePhysics(prefab, members.Count);
        ReserveLive(prefab, members.Count);
    }

    private const int SpareForPlay = 128;

    /// <summary>Room in each pass and drawn list for what wakes after the pool (a run area when its run starts).</summary>
    private const int SpareLive = 1024;

    private static void ReservePhysics(GameObject template, int count)
    {
        if (count == 0 || PhysicsWorld.Current is not { } world) return;
        int bodies = template.GetComponentsInChildren<Rigidbody>(true).Length;
        int shapes = template.GetComponentsInChildren<Collider>(true).Length;
        // A collider under no body stands on a static body of its own.
        world.Reserve(count * Math.Max(bodies, shapes) + SpareForPlay, count * shapes);
    }

    /// <summary>
    /// Room in the frame's passes and the drawn lists for every copy live at once. A copy returned and taken again
    /// in one frame holds a second place in the passes until the frame's end, so they get room for twice as many.
    /// </summary>
    private static void ReserveLive(GameObject template, int count)
    {
        if (count == 0) return;
        int updates = 0, fixedUpdates = 0, lateUpdates = 0;
        foreach (var b in template.GetComponentsInChildren<Behaviour>(true))
        {
            if (b.callbacks.update) updates++;
            if (b.callbacks.fixedUpdate) fixedUpdates++;
            if (b.callbacks.lateUpdate) lateUpdates++;
        }
        Engine.world.behaviours.Reserve(2 * count * updates + SpareLive, 2 * count * fixedUpdates + SpareLive, 2 * count * lateUpdates + SpareLive);
        RenderWorld.current?.Reserve(count * template.GetComponentsInChildren<Renderer>(true).Length + SpareLive,
            count * template.GetComponentsInChildren<TextMesh>(true).Length + SpareLive,
            count * template.GetComponentsInChildren<ParticleSystem>(true).Length + SpareLive);
    }

    /// <summary>An activated object from the pool; a new copy only when every pooled object is in use.</summary>
    public GameObject Take()
    {
        var go = NextIdle();
        go.SetActive(true);
        return go;
    }

    /// <summary>Like <see cref="Take()"/>, placed before it is activated so that its enable code sees where it is.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        var go = NextIdle();
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Deactivates the object (which stops its routines) and keeps it for the next take. Returning twice is harmless.</summary>
    public void Return(GameObject? go)
    {
        if (go is null || go.isDestroyed) return;
        if (!members.TryGetValue(go, out bool inPool))
        {
            Debug.LogWarning($"'{go.name}' was returned to pool '{name}', which did not make it.");
            return;
        }
        if (inPool) return;
        members[go] = true;
        go.SetActive(false);
        if (go.transform.parent != transform) go.transform.SetParent(transform, false);
        idle.Push(go);
    }

    private GameObject NextIdle()
    {
        while (idle.Count > 0)
        {
            var go = idle.Pop();
            // A pooled object destroyed by someone else is dropped, not handed out.
            if (go.isDestroyed)
            {
                members.Remove(go);
                continue;
            }
            members[go] = false;
            return go;
        }
        if (prefab is null) throw new InvalidOperationException($"Pool '{name}' has no template to copy.");
        if (!reportedGrowth)
        {
            reportedGrowth = true;
            Debug.Log($"Pool '{name}' was drained at {members.Count} objects and grows.");
        }
        var made = MakeCopy();
        members[made] = false;
        return made;
    }

    private GameObject MakeCopy()
    {
        var go = Instantiate(prefab!, transform);
        go.SetActive(false);
        go.name = prefab!.name;
        return go;
    }

    protected override void OnDestroy()
    {
        idle.Clear();
        members.Clear();
    }
}
