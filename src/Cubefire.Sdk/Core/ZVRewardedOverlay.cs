namespace Cubefire.Sdk;

/// <summary>
/// The local network's rewarded "video": a countdown the player can close early. It counts real time,
/// so a game that pauses its clock does not hold the video.
/// </summary>
public sealed class ZVRewardedOverlay : Behaviour
{
    [NonSerialized] private float _secondsLeft;
    [NonSerialized] private Action<bool>? _onDone;
    [NonSerialized] private bool _done;

    public float secondsLeft => _secondsLeft;

    /// <summary>Whole seconds shown on the countdown.</summary>
    public int shownSeconds => (int)MathF.Ceiling(MathF.Max(0f, _secondsLeft));

    public bool isDone => _done;

    internal void Begin(float seconds, Action<bool> onDone)
    {
        _secondsLeft = MathF.Max(0f, seconds);
        _onDone = onDone;
        ZVRewardedOverlayView.Build(this);
    }

    protected override void Update()
    {
        if (_done) return;
        _secondsLeft -= Time.unscaledDeltaTime;
        if (_secondsLeft <= 0f) Finish(true);
    }

    /// <summary>The close button: the video ends without a reward.</summary>
    public void Close() => Finish(false);

    private void Finish(bool watched)
    {
        if (_done) return;
        _done = true;
        _secondsLeft = MathF.Max(0f, _secondsLeft);
        var done = _onDone;
        _onDone = null;
        Destroy(gameObject);
        done?.Invoke(watched);
    }

    protected override void OnDestroy()
    {
        // Torn down from outside (the SDK switched off, the host closing): the request still gets its answer.
        Finish(false);
    }
}
