namespace Cubefire.Platform;

/// <summary>A loaded scene: the root objects built by one scene builder.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public int rootCount => roots.Count;

    private object? state;

    /// <summary>
    /// What the scene's builder hands its parts: one object of the game's choosing, made with the scene and gone
    /// with it, so nothing of a finished scene stays reachable through a static.
    /// </summary>
    public void Attach(object value) => state = value;

    /// <summary>The object the builder attached, if it is a <typeparamref name="T"/>.</summary>
    public T? Attached<T>() where T : class => state as T;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => $"{name} ({buildIndex})";
}
