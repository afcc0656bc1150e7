namespace Cubefire.Platform;

/// <summary>
/// What outlives every scene of one world, one object per type: the host's named services, its templates and caches.
/// Answers of the network come back on other threads of the same flow, so every access takes the lock.
/// </summary>
internal sealed class WorldServices
{
    private readonly Dictionary<Type, object> byType = new();

    internal void Provide<T>(T service) where T : class
    {
        lock (byType) byType[typeof(T)] = service;
    }

    internal void Withdraw<T>(T service) where T : class
    {
        lock (byType)
            if (byType.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, service)) byType.Remove(typeof(T));
    }

    /// <summary>The <typeparamref name="T"/> kept here, or none; one that is a destroyed object reads as none.</summary>
    internal T? Find<T>() where T : class
    {
        object? found;
        lock (byType)
            if (!byType.TryGetValue(typeof(T), out found)) return null;
        return found is Object o && !o ? null : (T)found;
    }

    /// <summary>
    /// The <typeparamref name="T"/> kept here, made by <paramref name="make"/> when there is none. The lock is not held
    /// while it is made (building templates takes a while, and may ask for other services); if two threads make one at
    /// once, the first stored is the one both get.
    /// </summary>
    internal T FindOr<T>(Func<T> make) where T : class
    {
        if (Find<T>() is { } kept) return kept;
        var made = make();
        lock (byType)
        {
            if (byType.TryGetValue(typeof(T), out var stored) && !(stored is Object o && !o)) return (T)stored;
            byType[typeof(T)] = made;
        }
        return made;
    }
}
