namespace Cubefire.Platform;

/// <summary>
/// The parameters of an animation controller. It plays nothing by itself: the procedural animations
/// of figures and chests read its parameters (and whether it is enabled) every frame.
/// </summary>
public sealed class Animator : Component
{
    [NonSerialized] private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    [NonSerialized] private HashSet<string> _triggers = new(StringComparer.Ordinal);
    [NonSerialized] private Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Playback speed of the animations that read this controller; 1 is normal, 0 holds them.</summary>
    public float speed = 1f;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Raises a trigger; it stays set until an animation consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>For animations: true once per raised trigger, which is then cleared.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    internal override void AfterClone(Component original, Func<Object?, Object?> remap)
    {
        // Copies start from the original's parameters but change them on their own.
        var o = (Animator)original;
        _bools = new Dictionary<string, bool>(o._bools, StringComparer.Ordinal);
        _triggers = new HashSet<string>(o._triggers, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(o._floats, StringComparer.Ordinal);
    }
}
