/*
 * Instantiate copies in passes over one map from each source object to its copy. CopyTree first
 * builds the whole hierarchy and fills the map. CopyFields then fills the components, and
 * AfterClone lets each component finish its own copying. Only when the copy is named and placed in
 * its scene or under its parent does Lifecycle.Refresh wake it, so wake-up code meets a complete
 * tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Cubefire.Platform;

/// <summary>
/// Copies a live object tree (or a template) with its components' field values. References that point
/// inside the copied tree are remapped to the copy; lists and arrays are copied; everything else
/// (materials, clips, outside objects) is shared. Copied fields are the public ones and those marked
/// <see cref="SerializeFieldAttribute"/>, as an authored object would carry them.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// Copy maps kept for the next copy: a map grown to a big tree once would otherwise be made again, tens of
    /// kilobytes, for every copy. A copy made from inside another (a new object's wake-up code) takes a second map.
    /// </summary>
    [ThreadStatic] private static Stack<CopyMap>? spareMaps;

    private sealed class CopyMap
    {
        /// <summary>
        /// Keyed by identity, so an Equals override on a component type cannot merge two entries.
        /// </summary>
        internal readonly Dictionary<Object, Object> map = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Reads the map when called, so it gives copies only until Instantiate clears the map;
        /// null and objects outside the tree come back unchanged.
        /// </summary>
        internal readonly Func<Object?, Object?> remap;

        internal CopyMap() => remap = o => o is not null && map.TryGetValue(o, out var m) ? m : o;
    }

    internal static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}.", nameof(original)),
        };

        long sampled = AllocationSampler.Begin();
        // A thread-static field starts as null on each thread, so the stack is made on first use
        // here.
        spareMaps ??= new Stack<CopyMap>();
        var copyMap = spareMaps.Count > 0 ? spareMaps.Pop() : new CopyMap();
        var map = copyMap.map;
        var targetScene = parent is not null ? parent.gameObject.scene : SceneManager.CreationScene;

        // A counter, so copies can nest inside other suppressed work; without it, callbacks could
        // run on components whose fields are still unset.
        Lifecycle.suppressed++;
        GameObject copyRoot;
        try
        {
            copyRoot = CopyTree(sourceRoot, null, map);
            // Needs the finished map: a field on the root may point at a component deep in the
            // tree. Transforms are left out because CopyTree has already copied theirs.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc && sc is not Transform)
                    CopyFields(sc, dc, map);
            // A separate pass, so AfterClone can rely on the fields of every copied component
            // being set; transforms take part here.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc)
                    dc.AfterClone(sc, copyMap.remap);

            copyRoot.name = sourceRoot.name + "(Clone)";
            copyRoot.SetSceneRecursive(targetScene);
            if (parent is not null)
            {
                parent.AddChildForClone(copyRoot.transform);
                // Under a parent the given pose is in world space, so it is set after attaching.
                if (position.HasValue) copyRoot.transform.position = position.Value;
                if (rotation.HasValue) copyRoot.transform.rotation = rotation.Value;
            }
            else
            {
                targetScene?.AddRoot(copyRoot);
                if (position.HasValue) copyRoot.transform.localPosition = position.Value;
                if (rotation.HasValue) copyRoot.transform.localRotation = rotation.Value;
            }
        }
        finally
        {
            Lifecycle.suppressed--;
        }
        // Must be read before the map is cleared. When a component was passed in, the caller gets
        // its counterpart, not the root.
        var result = original is GameObject ? (T)(Object)copyRoot : (T)map[original];
        map.Clear();
        // Returned before the refresh, so a copy made by wake-up code can reuse this map. If
        // copying throws, this is not reached and the half-filled map is dropped.
        spareMaps!.Push(copyMap);
        // Does nothing while an outer suppression is still in force; the tree then stays asleep
        // until a later refresh.
        Lifecycle.Refresh(copyRoot);
        if (AllocationSampler.enabled) AllocationSampler.End("Instantiate", sourceRoot.name, sampled);
        return result;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<Object, Object> map)
    {
        var dst = new GameObject(src.name, null, src.transform is RectTransform)
        {
            tag = src.tag,
            layer = src.layer,
            active = src.active,
        };
        map[src] = dst;
        // The new game object brings its own transform, so the pair is mapped here and the
        // component loop skips transforms.
        map[src.transform] = dst.transform;
        CopyFields(src.transform, dst.transform, map);
        dst.transform.CopyLocalFrom(src.transform);
        parent?.AddChildForClone(dst.transform);

        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AddClonedComponent(copy);
            map[c] = copy;
        }
        var t = src.transform;
        for (int i = 0; i < t.childCount; i++) CopyTree(t.GetChild(i).gameObject, dst.transform, map);
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<Object, Object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    /// <summary>
    /// Works recursively on elements: a list holding a child of the tree and an outside material
    /// becomes a new list holding the child's copy and the same material.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<Object, Object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case string:
                return value;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            // Only List<> itself matches; a class derived from it, or a dictionary, falls to the
            // default and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        // Private fields of base classes are not returned for a derived type, so each level is
        // asked for its own. Stopping at Component keeps its state, such as awoken and isLive, out
        // of the copy.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                // Delegates are skipped, so a copy does not inherit the source's subscribers.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)) result.Add(f);
            }
        }
        // The component's own enabled flag lives on Component.
        var enabledField = typeof(Component).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;
        result.Add(enabledField);
        return result.ToArray();
    });
}
