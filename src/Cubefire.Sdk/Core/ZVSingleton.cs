namespace Cubefire.Sdk;

/// <summary>
/// A component kind with one live instance, reachable through <see cref="Instance"/>. The instance belongs
/// to the host it was made in (a service of it), so a later host never sees a module of an earlier one.
/// </summary>
public abstract class ZVSingleton<T> : Behaviour where T : ZVSingleton<T>
{
    // The instance is a service of its host: hosts side by side each have their own, and it ends with its host.
    public static T? Instance => Host.Current?.Service<T>();

    /// <summary>Makes this component the instance unless a live one exists; false for a duplicate.</summary>
    internal bool Claim()
    {
        var current = Instance;
        if (current is not null && current != this) return false;
        Host.Current?.Provide((T)this);
        return true;
    }

    internal void Release() => Host.Current?.Withdraw((T)this);
}
