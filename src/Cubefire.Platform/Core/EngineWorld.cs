using System.Diagnostics;

namespace Cubefire.Platform;

/// <summary>
/// One game world: its behaviours, routines, systems, clock, scenes and what the static fronts (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="SceneManager"/>, <see cref="Random"/> …) read. Each <see cref="Host"/> owns one,
/// so several hosts (tests side by side) never share a frame, a seed or an object.
/// </summary>
internal sealed class EngineWorld
{
    internal readonly BehaviourRegistry behaviours = new();
    internal readonly RoutineScheduler routines = new();
    internal readonly DestroyQueue destroyQueue = new();
    internal readonly List<EngineSystem> systems = new();
    internal readonly MainThreadDispatcher dispatcher = new();
    internal readonly HostOptions options;
    /// <summary>What outlives every scene: the host's services, templates and caches of engine objects.</summary>
    internal readonly WorldServices services = new();
    internal readonly Host? host;
    /// <summary>Records or replays what comes in from outside each frame; none by default.</summary>
    internal FrameTape? tape;
    internal int exceptionCount;
    /// <summary>A later host made in the same flow took over; this one's systems are already shut down.</summary>
    internal bool replaced;
    internal bool quitRequested;
    private float fixedAccumulator;

    internal readonly Time.State time = new();
    internal readonly SceneManager.State scenes = new();
    internal readonly Application.State application = new();
    internal readonly Input.State input = new();
    internal readonly AudioListener.State listener = new();
    // Kept in double: summing frame times in float drifts by whole frames within minutes.
    internal double audioClock;
    internal int audioCountedFrame;
    internal bool audioPaused;
    internal readonly Debug.State log = new();
    internal int lifecycleSuppressed;
    internal int vSyncCount = 1;
    internal int nextColliderId;
    internal System.Random random = new(12345);
    internal Func<System.Diagnostics.ProcessStartInfo, bool>? urlStarter;
    internal PhysicsWorld? physics;
    internal TweenSystem? tweens;
    internal RenderWorld? render;
    internal EventSystem? eventSystem;
    internal readonly List<Camera> cameras = new();
    internal readonly EffectPool.State effects = new();
    internal readonly Controls.State controls = new();

    /// <summary>The window's screen and the audio device of the flow that made this host, kept so a frame need not ask the flow.</summary>
    internal readonly FlowValue<Screen.State?>.Box? screen;
    internal readonly FlowValue<IAudioOutput>.Box? audio;

    internal EngineWorld(HostOptions opts, Host? host)
    {
        options = opts;
        this.host = host;
        if (host is null) return;
        screen = Screen.Pin();
        audio = AudioOutput.Pin();
    }

    /// <summary>Brings the world's systems up; runs with this world current, so the systems' set-up reads it.</summary>
    internal void Start(IEnumerable<Func<EngineSystem>> factories)
    {
        // A headless host has no window to take the size from: it reports the size it was given.
        if (options.headless) Screen.SetSize(options.screenWidth, options.screenHeight);
        random = new System.Random(options.seed);
        foreach (var f in factories) systems.Add(f());
        systems.Sort((a, b) => a.order.CompareTo(b.order));
    }

    internal T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Shuts the systems down (they save what they keep) and drops them.</summary>
    internal void ShutdownSystems()
    {
        foreach (var s in systems)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Debug.LogError($"Shutting down {s.GetType().Name} failed: {e}"); }
        }
        systems.Clear();
    }

    internal void Frame(float dt)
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

    private void RunFrame(float dt)
    {
        // This world's own clock, read and written directly rather than through the static front.
        var t = time;
        float unscaled = MathF.Max(0f, dt);
        bool paused = t.paused;
        float d = paused ? 0f : MathF.Min(unscaled, t.maximumDeltaTime) * t.timeScale;
        t.unscaledDeltaTime = unscaled;
        t.frameDelta = d;
        t.time += d;
        t.unscaledTime += unscaled;
        t.frameCount++;

        behaviours.RunPendingStarts();

        fixedAccumulator += d;
        float fdt = t.fixedDeltaTime;
        int guard = 0;
        while (!paused && fixedAccumulator >= fdt - 1e-6f && guard++ < 64)
        {
            fixedAccumulator -= fdt;
            t.fixedTime += fdt;
            t.inFixed = true;
            behaviours.RunFixedUpdate();
            for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], 0, fdt);
            routines.RunFixed();
            t.inFixed = false;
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
        destroyQueue.Process();
        SceneManager.PerformPendingLoad();
    }

    private void RunSystem(EngineSystem s, int phase, float dt)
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

    internal void OnSceneUnloaded(Scene scene)
    {
        foreach (var s in systems)
        {
            try { s.SceneUnloaded(scene); }
            catch (Exception e) { Debug.LogError($"{s.GetType().Name} failed on scene unload: {e}"); }
        }
    }

    /// <summary>Tells every live behaviour that the application quits (so progress is saved).</summary>
    internal void Quit()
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
