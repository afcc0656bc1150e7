namespace Cubefire.Platform;

/// <summary>A node of the scene graph: a transform plus components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool active = true;
    public Transform transform { get; internal set; }
    public string tag = "Untagged";
    public int layer;

    /// <summary>Creates a root object in the scene being built, or in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.CreationScene, false)
    {
    }

    /// <summary>Creates a root object whose transform is of the given type (a <see cref="RectTransform"/> for interface objects).</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, SceneManager.CreationScene, HasRect(componentTypes))
    {
        foreach (var t in componentTypes)
        {
            if (typeof(Transform).IsAssignableFrom(t)) continue;
            AddComponent(t);
        }
    }

    internal GameObject(string name, Scene? scene, bool rect)
    {
        this.name = name;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        this.scene = scene;
        scene?.AddRoot(this);
    }

    private static bool HasRect(Type[] types)
    {
        foreach (var t in types)
            if (typeof(RectTransform).IsAssignableFrom(t)) return true;
        return false;
    }

    /// <summary>
    /// Creates an object directly under <paramref name="parent"/> (in the parent's scene, or in no scene when the
    /// parent belongs to a template), so components added next wake only if the parent's tree is live.
    /// </summary>
    public static GameObject Create(string name, Transform? parent, bool rect = false)
    {
        if (parent is null) return new GameObject(name, SceneManager.CreationScene, rect);
        var go = new GameObject(name, parent.gameObject.scene, rect) { };
        go.scene?.RemoveRoot(go);
        parent.AddChildForClone(go.transform);
        return go;
    }

    /// <summary>Creates the root of an object template: held outside every scene, it never receives callbacks.</summary>
    public static GameObject CreateTemplate(string name, bool rect = false) => new(name, null, rect);

    public GameObject gameObject => this;
    public bool activeSelf => active;
    public Scene? sceneOf => scene;
    public bool isTemplate => scene is null;

    public bool activeInHierarchy
    {
        get
        {
            if (!active) return false;
            var p = transform.parent;
            return p is null || p.gameObject.activeInHierarchy;
        }
    }

    /// <summary>Receives callbacks: in a loaded scene, not destroyed, and active in the hierarchy.</summary>
    internal bool isLive => scene is { isLoaded: true } && !isDestroyed && activeInHierarchy;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (active == value || isDestroyed) return;
        active = value;
        Lifecycle.Refresh(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        components.Add(c);
        Lifecycle.Refresh(this, c);
        return c;
    }

    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) result.Add(t);
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Like the array form, into <paramref name="results"/> (cleared first), so a caller with a list of its own allocates nothing.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) result.Add(t);
        var tr = transform;
        for (int i = 0; i < tr.childCount; i++)
            tr.GetChild(i).gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => SceneManager.FindByName(name);

    public static GameObject? FindWithTag(string tag) => SceneManager.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneManager.FindAllByTag(tag);

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetSceneRecursive(s);
    }
}
