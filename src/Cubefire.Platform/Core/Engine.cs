using System.Diagnostics;

namespace Cubefire.Platform;

/// <summary>
/// The one game world of the process: its behaviours, routines, systems and the frame loop.
/// A new <see cref="Host"/> resets it, so tests run one world at a time.
/// </summary>
internal static class Engine
{
    internal static readonly BehaviourRegistry behaviours = new();
    internal static readonly RoutineScheduler routines = new();
    internal static readonly DestroyQueue DestroyQueue = new();
    internal static readonly Stopwatch clock = Stopwatch.StartNew();
    private static readonly List<Func<EngineSystem>> factories = new();
    internal static readonly List<EngineSystem> systems = new();
    internal static MainThreadDispatcher dispatcher = new();
    internal static HostOptions options = new();
    /// <summary>Records or replays what comes in from outside each frame; none by default.</summary>
    internal static FrameTape? tape;
    internal static int exceptionCount;
    internal static bool quitRequested;
    private static float fixedAccumulator;

    /// <summary>Adds a system kind; each host made afterwards gets an instance. Call from a module initializer.</summary>
    internal static void RegisterSystem(Func<EngineSystem> factory)
    {
        lock (factories) factories.Add(factory);
    }

    internal static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Shuts the systems of the current host down (they save what they keep) and drops them.</summary>
    internal static void ShutdownSystems()
    {
        foreach (var s in systems)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Debug.LogError($"Shutting down {s.GetType().Name} failed: {e}"); }
        }
        systems.Clear();
    }

    internal static void Reset(HostOptions opts)
    {
        ShutdownSystems();
        behaviours.Clear();
        routines.Clear();
        DestroyQueue.Clear();
        Time.Reset();
        SceneManager.Reset();
        Lifecycle.suppressed = 0;
        exceptionCount = 0;
        quitRequested = false;
        fixedAccumulator = 0f;
        tape = null;
        options = opts;
        // A headless host has no window to take the size from: it reports the size it was given.
        if (opts.headless) Screen.SetSize(opts.screenWidth, opts.screenHeight);
        dispatcher = new MainThreadDispatcher();
        MainThreadDispatcher.Instance = dispatcher;
        Random.InitState(opts.seed);
        Func<EngineSystem>[] list;
        lock (factories) list = factories.ToArray();
        foreach (var f in list) systems.Add(f());
        systems.Sort((a, b) => a.order.CompareTo(b.order));
    }

    internal static void Frame(float dt)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(dispatcher);
        try
        {
            RunFrame(tape is null ? dt : tape.BeginFrame(dt));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static void RunFrame(float dt)
    {
        float unscaled = MathF.Max(0f, dt);
        bool paused = Time.paused;
        float d = paused ? 0f : MathF.Min(unscaled, Time.maximumDeltaTime) * Time.timeScale;
        Time.unscaledDeltaTime = unscaled;
        Time.frameDelta = d;
        Time.time += d;
        Time.unscaledTime += unscaled;
        Time.frameCount++;

        behaviours.RunPendingStarts();

        fixedAccumulator += d;
        float fdt = Time.fixedDeltaTime;
        int guard = 0;
        while (!paused && fixedAccumulator >= fdt - 1e-6f && guard++ < 64)
        {
            fixedAccumulator -= fdt;
            Time.fixedTime += fdt;
            Time.inFixed = true;
            behaviours.RunFixedUpdate();
            for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], 0, fdt);
            routines.RunFixed();
            Time.inFixed = false;
        }
        if (guard >= 64) fixedAccumulator = 0f;

        for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], 1, 0f);
        dispatcher.Pump();

        behaviours.RunPendingStarts();
        behaviours.RunUpdate(paused);
        if (!paused) routines.RunFrame();
        for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], 2, 0f);
        behaviours.RunLateUpdate(paused);
        if (!paused) routines.RunEndOfFrame();
        for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], 3, 0f);
        DestroyQueue.Process();
        SceneManager.PerformPendingLoad();
    }

    private static void RunSystem(EngineSystem s, int phase, float dt)
    {
        try
        {
            switch (phase)
            {
                case 0: s.FixedStep(dt); break;
                case 1: s.PreUpdate(); break;
                case 2: s.AfterRoutines(); break;
                default: s.EndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            exceptionCount++;
            Debug.LogError($"{s.GetType().Name} failed: {e}");
        }
    }

    internal static void OnSceneUnloaded(Scene scene)
    {
        foreach (var s in systems)
        {
            try { s.SceneUnloaded(scene); }
            catch (Exception e) { Debug.LogError($"{s.GetType().Name} failed on scene unload: {e}"); }
        }
    }

    /// <summary>Tells every live behaviour that the application quits (so progress is saved).</summary>
    internal static void Quit()
    {
        foreach (var b in SceneManager.FindAll<Behaviour>(true))
            if (b.awoken && b.callbacks.quit && !b.isDestroyed) b.InvokeQuit();
        // After the behaviours, so that what they saved on quit is written too.
        foreach (var s in systems)
        {
            try { s.ApplicationQuit(); }
            catch (Exception e) { Debug.LogError($"{s.GetType().Name} failed on quit: {e}"); }
        }
    }
}
