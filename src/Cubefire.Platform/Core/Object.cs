namespace Cubefire.Platform;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// A destroyed object stays a valid reference but converts to false.
/// </summary>
public abstract class Object
{
    public string name = "";

    internal bool isDestroyed;
    internal bool destroyQueued;

    /// <summary>True once <see cref="Destroy(Object, float)"/> has taken effect.</summary>
    public bool destroyed => isDestroyed;

    public static implicit operator bool(Object? obj) => obj is not null && !obj.isDestroyed;

    public override string ToString() => name;

    public static T Instantiate<T>(T original) where T : Object
        => ObjectCloner.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object
        => ObjectCloner.Instantiate(original, null, null, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object
        => ObjectCloner.Instantiate(original, position, rotation, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object
        => ObjectCloner.Instantiate(original, position, rotation, parent);

    /// <summary>Destroys at the end of the current frame, or <paramref name="delay"/> seconds later.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.isDestroyed) return;
        Engine.DestroyQueue.Enqueue(obj, delay);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null) return;
        var root = go.transform.root.gameObject;
        SceneManager.MoveToPersistent(root);
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        var list = SceneManager.FindAll<T>(false);
        return list.Count > 0 ? list[0] : null;
    }

    public static T[] FindObjectsOfType<T>() where T : class => SceneManager.FindAll<T>(false).ToArray();
}
