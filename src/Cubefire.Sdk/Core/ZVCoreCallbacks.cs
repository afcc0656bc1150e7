/*
 * Adds an ads-removed event to the shared module events; Clear drops its subscribers too.
 */
namespace Cubefire.Sdk;

public sealed class ZVCoreCallbacks : ZVModuleCallbacks
{
    public event Action? OnAdsRemoved;

    internal void RaiseOnAdsRemoved() => OnAdsRemoved?.Invoke();

    public override void Clear()
    {
        base.Clear();
        OnAdsRemoved = null;
    }
}
