namespace Cubefire.Platform;

/// <summary>
/// Short-lived effects shown again and again (bursts at merges and at collected cubes): a finished copy is switched
/// off and kept by its template, and the next one asked for wakes it instead of copying the template again, so an
/// effect costs no allocation once the first few are made. Switching off restarts a copy's particles, so a reused
/// effect plays as a new one. A copy destroyed while out (with its parent) is forgotten.
/// </summary>
public static class EffectPool
{
    /// <summary>One world's kept copies: by template, and the template each copy was made from.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<GameObject, Stack<GameObject>> idle = new(ReferenceEqualityComparer.Instance);
        internal readonly Dictionary<GameObject, GameObject> madeFrom = new(ReferenceEqualityComparer.Instance);
        /// <summary>A switched-off object that copies made ahead are made under, so they do not wake (or sound) first.</summary>
        internal GameObject? nursery;
    }

    // Each world keeps its own: copies of an ended host belong to its scenes and are never handed to the next one.
    private static Dictionary<GameObject, Stack<GameObject>> idle => Engine.world.effects.idle;
    private static Dictionary<GameObject, GameObject> madeFrom => Engine.world.effects.madeFrom;

    /// <summary>A playing copy of <paramref name="template"/> at <paramref name="position"/>, reused when one has finished.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!idle.TryGetValue(template, out var kept)) idle[template] = kept = new Stack<GameObject>(8);
        while (kept.Count > 0)
        {
            var go = kept.Pop();
            if (go.isDestroyed)
            {
                madeFrom.Remove(go);
                continue;
            }
            go.transform.SetPositionAndRotation(position, rotation);
            go.SetActive(true);
            return go;
        }
        var made = Object.Instantiate(template, position, rotation);
        madeFrom[made] = template;
        return made;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> (an interface effect on its canvas), reused
    /// when one has finished. A reused copy goes under the parent while still switched off, with the template's own
    /// place, turn and size there, so it wakes exactly where a new copy would. With <paramref name="wake"/> false a
    /// reused copy is handed out still switched off, for the caller to set its parts up before it wakes (a new copy is
    /// awake already, as made).
    /// </summary>
    public static GameObject Spawn(GameObject template, Transform parent, bool wake = true)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        if (!idle.TryGetValue(template, out var kept)) idle[template] = kept = new Stack<GameObject>(8);
        while (kept.Count > 0)
        {
            var go = kept.Pop();
            if (go.isDestroyed)
            {
                madeFrom.Remove(go);
                continue;
            }
            go.transform.SetParent(parent, false);
            go.transform.CopyLocalFrom(template.transform);
            if (wake) go.SetActive(true);
            return go;
        }
        var made = Object.Instantiate(template, parent);
        madeFrom[made] = template;
        return made;
    }

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="template"/> ahead and keeps them switched off, so the
    /// first effects shown in play are reused ones. Copies already kept count toward it.
    /// </summary>
    public static void Prepare(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!idle.TryGetValue(template, out var kept)) idle[template] = kept = new Stack<GameObject>(Math.Max(8, count));
        kept.EnsureCapacity(count);
        var state = Engine.world.effects;
        if (state.nursery is null || state.nursery.isDestroyed)
        {
            state.nursery = new GameObject("Effects made ahead");
            state.nursery.SetActive(false);
        }
        while (kept.Count < count)
        {
            var made = Object.Instantiate(template, state.nursery.transform);
            made.SetActive(false);
            made.transform.SetParent(null, false);
            madeFrom[made] = template;
            kept.Push(made);
        }
    }

    /// <summary>
    /// Takes back a finished effect made by <see cref="Spawn"/>, switched off and out of any parent; false for an
    /// object the pool did not make, which the caller then destroys as before.
    /// </summary>
    public static bool Return(GameObject go)
    {
        if (go.isDestroyed || !madeFrom.TryGetValue(go, out var template)) return false;
        if (!go.activeSelf) return true;
        go.SetActive(false);
        if (go.transform.parent is not null) go.transform.SetParent(null, true);
        idle[template].Push(go);
        return true;
    }

    /// <summary>A copy being destroyed leaves the pool.</summary>
    public static void Forget(GameObject go) => madeFrom.Remove(go);
}
