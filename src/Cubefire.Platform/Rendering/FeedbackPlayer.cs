namespace Cubefire.Platform;

/// <summary>
/// A short look effect played on demand: the lens pulse of a merge (a brief full-screen distortion and vignette)
/// or the flicker of a bomb's fuse on its object. The backend draws the effect while it plays.
/// </summary>
public sealed class FeedbackPlayer : Behaviour
{
    public enum Kind
    {
        LensPulse,
        FuseFlicker,
    }

    public Kind kind = Kind.LensPulse;
    public float duration = 0.35f;

    /// <summary>Strength of the effect, 0 to 1.</summary>
    public float intensity = 1f;

    /// <summary>The object that flickers; none means the object this player sits on, or its parent when this one draws nothing.</summary>
    public GameObject? target;

    [NonSerialized] private float _elapsed;
    [NonSerialized] private bool _playing;

    public bool isPlaying => _playing;

    /// <summary>0 at the start of a play, 1 at its end.</summary>
    public float progress => duration > 0f ? Mathf.Clamp01(_elapsed / duration) : 1f;

    /// <summary>Starts the effect, or restarts it when it is already playing.</summary>
    public void Play()
    {
        _elapsed = 0f;
        _playing = true;
    }

    public void Stop() => _playing = false;

    /// <summary>The transform whose renderers flicker.</summary>
    internal Transform flickerRoot
    {
        get
        {
            if (target) return target!.transform;
            var t = transform;
            if (GetComponentInChildren<Renderer>() is null && t.parent is not null) return t.parent;
            return t;
        }
    }

    protected override void Update()
    {
        if (!_playing) return;
        _elapsed += Time.deltaTime;
        if (_elapsed >= duration) _playing = false;
    }

    protected override void OnEnable() => RenderWorld.current?.Add(this);

    protected override void OnDisable()
    {
        RenderWorld.current?.Remove(this);
        _playing = false;
    }
}
