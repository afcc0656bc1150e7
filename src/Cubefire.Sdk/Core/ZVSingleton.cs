namespace Cubefire.Sdk;

/// <summary>
/// A component kind with one live instance, reachable through <see cref="Instance"/>. The instance belongs
/// to the host it was made in, so a later host never sees a module of an earlier one.
/// </summary>
public abstract class ZVSingleton<T> : Behaviour where T : ZVSingleton<T>
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static Host? _owner;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance is not null && (!_instance || _owner != Host.Current)) _instance = null;
                return _instance;
            }
        }
    }

    /// <summary>Makes this component the instance unless a live one exists; false for a duplicate.</summary>
    internal bool Claim()
    {
        lock (_lock)
        {
            var current = Instance;
            if (current is not null && current != this) return false;
            _instance = (T)this;
            _owner = Host.Current;
            return true;
        }
    }

    internal void Release()
    {
        lock (_lock)
        {
            if (_instance == this) _instance = null;
        }
    }
}
