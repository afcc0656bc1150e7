/*
 * Reflects over a behaviour type once and caches the flags, which BehaviourRegistry reads to
 * choose the passes a behaviour joins and EngineWorld reads on quit.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cubefire.Platform;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> cache = new();

    internal bool update, fixedUpdate, lateUpdate, start, quit, whilePaused;

    internal static BehaviourCallbacks For(Type type) => cache.GetOrAdd(type, Build);

    private static BehaviourCallbacks Build(Type type) => new()
    {
        update = Overrides(type, "Update"),
        fixedUpdate = Overrides(type, "FixedUpdate"),
        lateUpdate = Overrides(type, "LateUpdate"),
        start = Overrides(type, "Start"),
        quit = Overrides(type, "OnApplicationQuit"),
        whilePaused = type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true),
    };

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own, so a method that only shares the name, or
        // hides it with new, gives false. An override inherited from a class in between still
        // counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
