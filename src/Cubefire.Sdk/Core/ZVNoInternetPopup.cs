namespace Cubefire.Sdk;

/// <summary>
/// Keeps the SDK's view of the network: checked when placed and every few seconds after, so reading it
/// costs nothing. The popup has no face of its own; the game shows its own no-internet panel.
/// </summary>
public sealed class ZVNoInternetPopup : Behaviour
{
    public float checkInterval = 3f;

    [NonSerialized] private float _nextCheck;
    [NonSerialized] private bool _hasConnection = true;

    public bool HasInternetConnection => _hasConnection;

    protected override void Awake() => Check();

    protected override void Update()
    {
        if (Time.unscaledTime < _nextCheck) return;
        Check();
    }

    private void Check()
    {
        _nextCheck = Time.unscaledTime + checkInterval;
        _hasConnection = Application.internetReachability != NetworkReachability.NotReachable;
    }
}
