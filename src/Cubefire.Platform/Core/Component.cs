namespace Cubefire.Platform;

/// <summary>A part of a game object. Colliders, renderers and behaviours are components.</summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;
    [SerializeField] private bool _enabled = true;
    internal bool isLive;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>A disabled component stays attached but receives no callbacks and takes no part in its system.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) Lifecycle.Refresh(_gameObject, this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy of a loaded scene.</summary>
    public bool isActiveAndEnabled => isLive;

    internal virtual void Attach(GameObject go)
    {
        _gameObject = go;
        name = go.name;
    }

    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called once, the first time the component's object is live (before any enable).</summary>
    internal virtual void EngineAwake()
    {
    }

    /// <summary>Called when the component becomes live: enabled on an active object in a loaded scene.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Called when the component stops being live.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Called when the component is destroyed, after it stopped being live.</summary>
    internal virtual void EngineDestroy()
    {
    }

    /// <summary>Called on the copy after all fields of a copied tree were set, before it wakes.</summary>
    internal virtual void AfterClone(Component original, Func<Object?, Object?> remap)
    {
    }

    internal bool awoken;
}
