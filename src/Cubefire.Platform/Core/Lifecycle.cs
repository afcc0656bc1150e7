namespace Cubefire.Platform;

/// <summary>
/// Brings components in and out of the live state when objects are activated, components enabled,
/// objects moved between scenes, or destroyed.
/// </summary>
internal static class Lifecycle
{
    /// <summary>While above zero (a scene or template being built), no callbacks run.</summary>
    internal static ref int suppressed => ref Engine.world.lifecycleSuppressed;

    internal static void Refresh(GameObject go)
    {
        if (suppressed > 0) return;
        RefreshTree(go, go.isLive);
    }

    private static void RefreshTree(GameObject go, bool live)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (go.isDestroyed && !comps[i].isLive) break;
            Apply(go, comps[i], live);
        }
        if (!live) StopRoutinesOf(go);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            RefreshTree(child, live && child.activeSelf && !child.isDestroyed);
        }
    }

    internal static void Refresh(GameObject go, Component c)
    {
        if (suppressed > 0) return;
        Apply(go, c, go.isLive);
    }

    private static void Apply(GameObject go, Component c, bool goLive)
    {
        if (c.isDestroyed) return;
        if (goLive && !c.awoken)
        {
            c.awoken = true;
            c.EngineAwake();
            // Awake may have deactivated or destroyed the object.
            goLive = go.isLive;
        }
        bool want = goLive && c.enabled;
        if (want == c.isLive) return;
        c.isLive = want;
        if (want) c.EngineEnable();
        else c.EngineDisable();
    }

    private static void StopRoutinesOf(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.routineCount > 0) b.StopAllCoroutines();
    }

    /// <summary>Takes a destroyed object (and its subtree) out of the live state and out of its scene.</summary>
    internal static void DestroyNow(GameObject go)
    {
        if (go.isDestroyed) return;
        go.isDestroyed = true;
        var t = go.transform;
        for (int i = t.childCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).gameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i], fromObject: true);
        if (t.parent is null) go.scene?.RemoveRoot(go);
        else t.DetachFromParentForDestroy();
    }

    internal static void DestroyComponentNow(Component c, bool fromObject)
    {
        if (c.isDestroyed && !fromObject) return;
        if (c is Transform && !fromObject)
        {
            Debug.LogWarning("A transform cannot be destroyed on its own; destroy its game object.");
            return;
        }
        if (c.isLive)
        {
            c.isLive = false;
            c.EngineDisable();
        }
        if (c is Behaviour b && b.routineCount > 0) b.StopAllCoroutines();
        c.isDestroyed = true;
        if (c.awoken) c.EngineDestroy();
        if (!fromObject) c.gameObject.components.Remove(c);
    }
}
