namespace Cubefire.Sdk;

/// <summary>
/// The local network's rewarded "video": a countdown the player can close early. It counts real time,
/// so a game that pauses its clock does not hold the video.
/// </summary>
[RunsWhilePaused]
public sealed class ZVRewardedOverlay : Behaviour
{
    [NonSerialized] private float _secondsLeft;
    [NonSerialized] private Action<bool>? _onDone;
    [NonSerialized] private bool _done;
    [NonSerialized] private Text? _countdown;
    [NonSerialized] private Image? _progress;
    [NonSerialized] private float _length;
    [NonSerialized] private Button? _close;
    [NonSerialized] private int _shown = -1;

    public float secondsLeft => _secondsLeft;

    /// <summary>Whole seconds shown on the countdown.</summary>
    public int shownSeconds => (int)MathF.Ceiling(MathF.Max(0f, _secondsLeft));

    public bool isDone => _done;
    public Text? countdownText => _countdown;
    public Button? closeButton => _close;
    public Image? progressBar => _progress;

    internal void Begin(float seconds, Action<bool> onDone)
    {
        _secondsLeft = MathF.Max(0f, seconds);
        _length = _secondsLeft;
        _onDone = onDone;
        (_countdown, _progress, _close) = ZVRewardedOverlayView.Build(this);
        _shown = shownSeconds;
    }

    protected override void Update()
    {
        if (_done) return;
        _secondsLeft -= Time.unscaledDeltaTime;
        if (_secondsLeft <= 0f)
        {
            Finish(true);
            return;
        }
        if (_progress is not null && _length > 0f) _progress.fillAmount = 1f - _secondsLeft / _length;
        // The label changes once a second, so the text is made only then.
        int shown = shownSeconds;
        if (shown != _shown && _countdown is not null)
        {
            _shown = shown;
            _countdown.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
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
