namespace Cubefire.Sdk;

/// <summary>The events every module raises; module kinds add their own in subclasses.</summary>
public class ZVModuleCallbacks
{
    public event Action? OnStart;

    /// <summary>Raised when the module starts initialising; children hook their own start here.</summary>
    public event Action? Initialization;

    /// <summary>Raised once per outcome: whether the module and its whole subtree initialised.</summary>
    public event Action<bool>? OnInitialized;

    internal void RaiseOnStart() => OnStart?.Invoke();
    internal void RaiseInitialization() => Initialization?.Invoke();
    internal void RaiseOnInitialized(bool success) => OnInitialized?.Invoke(success);

    /// <summary>Drops every subscriber.</summary>
    public virtual void Clear()
    {
        OnStart = null;
        Initialization = null;
        OnInitialized = null;
    }
}
