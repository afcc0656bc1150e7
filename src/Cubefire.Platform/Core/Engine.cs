using System.Diagnostics;

namespace Cubefire.Platform;

/// <summary>
/// The engine-style front over the world of the host in use: a host makes its world current on the thread
/// (and the async flow) that made it, and again for each frame it steps, so the static fronts read that world.
/// </summary>
internal static class Engine
{
    internal static readonly Stopwatch clock = Stopwatch.StartNew();
    private static readonly List<Func<EngineSystem>> factories = new();

    /// <summary>The world being stepped on this thread: the fast path inside a frame.</summary>
    [ThreadStatic] private static EngineWorld? stepping;

    /// <summary>The world of the host made last in this flow of work (a test, the game's main loop, the tasks they start).</summary>
    private static readonly AsyncLocal<EngineWorld?> ambient = new();

    internal static EngineWorld? currentOrNull => stepping ?? ambient.Value;

    /// <summary>
    /// The current world; where no host is current (templates built before the first host, a test's clean-up run
    /// apart from it) a world of this thread's own, with no systems, takes what is done there.
    /// </summary>
    internal static EngineWorld world => stepping ?? ambient.Value ?? (detached ??= new EngineWorld(new HostOptions(), null));

    [ThreadStatic] private static EngineWorld? detached;

    internal static BehaviourRegistry behaviours => world.behaviours;
    internal static RoutineScheduler routines => world.routines;
    internal static DestroyQueue DestroyQueue => world.destroyQueue;
    internal static List<EngineSystem> systems => world.systems;
    internal static MainThreadDispatcher dispatcher => world.dispatcher;
    internal static HostOptions options => world.options;
    internal static ref FrameTape? tape => ref world.tape;
    internal static ref int exceptionCount => ref world.exceptionCount;
    internal static ref bool quitRequested => ref world.quitRequested;

    /// <summary>Adds a system kind; each host made afterwards gets an instance. Call from a module initializer.</summary>
    internal static void RegisterSystem(Func<EngineSystem> factory)
    {
        lock (factories) factories.Add(factory);
    }

    internal static T? GetSystem<T>() where T : EngineSystem => world.GetSystem<T>();

    /// <summary>Makes a world for <paramref name="host"/>, current from here on in this flow, and starts its systems.</summary>
    internal static EngineWorld Create(HostOptions opts, Host host)
    {
        var made = new EngineWorld(opts, host);
        MakeCurrent(made);
        Func<EngineSystem>[] list;
        lock (factories) list = factories.ToArray();
        made.Start(list);
        return made;
    }

    internal static void MakeCurrent(EngineWorld? w)
    {
        if (ambient.Value != w) ambient.Value = w;
        if (stepping is not null && stepping != w) stepping = w;
    }

    /// <summary>Runs <paramref name="w"/>'s frame with it current on this thread, whatever was current before.</summary>
    internal static void Frame(EngineWorld w, float dt)
    {
        var previous = Enter(w);
        try { w.Frame(dt); }
        finally { stepping = previous; }
    }

    /// <summary>Makes <paramref name="w"/> the world of this thread until <see cref="Leave"/>; gives what was current before.</summary>
    internal static EngineWorld? Enter(EngineWorld w)
    {
        var previous = stepping;
        stepping = w;
        return previous;
    }

    internal static void Leave(EngineWorld? previous) => stepping = previous;

    /// <summary>Runs <paramref name="action"/> with <paramref name="w"/> current on this thread.</summary>
    internal static void With(EngineWorld w, Action action)
    {
        var previous = stepping;
        stepping = w;
        try { action(); }
        finally { stepping = previous; }
    }

    internal static void OnSceneUnloaded(Scene scene) => world.OnSceneUnloaded(scene);
}
