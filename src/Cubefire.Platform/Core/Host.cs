namespace Cubefire.Platform;

/// <summary>
/// Runs the game world frame by frame. The desktop app steps it in real time; tests and bots step it
/// headless at a fixed step.
/// </summary>
public sealed class Host : IDisposable
{
    public HostOptions options { get; }

    public Host(HostOptions? options = null)
    {
        this.options = options ?? new HostOptions();
        // A new host in the same flow replaces the one before it, as a relaunch would: the old one's systems save and stop.
        if (Engine.currentOrNull is { replaced: false } before)
        {
            Engine.With(before, before.ShutdownSystems);
            before.replaced = true;
        }
        world = Engine.Create(this.options, this);
    }

    /// <summary>Everything this host's game lives in; its own, so hosts side by side share nothing.</summary>
    internal EngineWorld world { get; }

    private bool disposed;

    /// <summary>The host whose world is current here (being stepped on this thread, or made last in this flow); none once it ended.</summary>
    public static Host? Current => Engine.currentOrNull?.host is { disposed: false } h ? h : null;

    /// <summary>Exceptions thrown by game callbacks so far (each was logged and play went on).</summary>
    public int exceptionCount => world.exceptionCount;

    /// <summary>Set when the game asked to quit.</summary>
    public bool quitRequested => world.quitRequested;

    /// <summary>Records or replays each frame's time step, screen, focus and input; a new host has none.</summary>
    public FrameTape? tape
    {
        get => world.tape;
        set => world.tape = value;
    }

    public T? GetSystem<T>() where T : EngineSystem => world.GetSystem<T>();

    public void SetScenes(IEnumerable<SceneDefinition> scenes) => Engine.With(world, () => SceneManager.SetBuildList(scenes));

    /// <summary>Names <paramref name="service"/> as this host's <typeparamref name="T"/>: what outlives every scene lives here, and ends with the host.</summary>
    public void Provide<T>(T service) where T : class => world.services.Provide(service);

    /// <summary>Drops <paramref name="service"/> as this host's <typeparamref name="T"/>, if it still is.</summary>
    public void Withdraw<T>(T service) where T : class => world.services.Withdraw(service);

    /// <summary>The host's <typeparamref name="T"/>, or none; a service that is a destroyed object reads as none.</summary>
    public T? Service<T>() where T : class => world.services.Find<T>();

    /// <summary>The host's <typeparamref name="T"/>, made by <paramref name="make"/> on the first ask and kept from then on.</summary>
    public T ServiceOr<T>(Func<T> make) where T : class => world.services.FindOr(make);

    /// <summary>
    /// The <typeparamref name="T"/> of the world in use, made by <paramref name="make"/> on the first ask: the current
    /// host's service, or, where no host runs (templates looked at before the first host), one of this thread's own.
    /// Templates and caches of engine objects live here, so two hosts in one process share none.
    /// </summary>
    public static T WorldService<T>(Func<T> make) where T : class => Engine.world.services.FindOr(make);

    /// <summary>
    /// Makes this host's world the one the static fronts read on this thread until the scope is disposed, as during
    /// <see cref="Step"/>: a loop that draws between frames reads the world directly instead of asking its flow at
    /// every read. Scopes nest; dispose them on the thread that entered, in reverse order.
    /// </summary>
    public Scope Enter() => new(Engine.Enter(world));

    /// <summary>What <see cref="Enter"/> gives back: disposing it brings back the world current before.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineWorld? previous;

        internal Scope(EngineWorld? previous) => this.previous = previous;

        public void Dispose() => Engine.Leave(previous);
    }

    /// <summary>Runs one frame that advances the clock by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt = 1f / 60f)
    {
        Engine.MakeCurrent(world);
        Engine.Frame(world, dt);
    }

    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        float t = 0f;
        while (!condition())
        {
            if (t >= maxSeconds) return false;
            Step(dt);
            t += dt;
        }
        return true;
    }

    /// <summary>Runs the quit callbacks (the game saves there).</summary>
    public void Quit() => Engine.With(world, world.Quit);

    /// <summary>Ends the host: its systems shut down (stored settings are written, the log file closed).</summary>
    public void Dispose()
    {
        if (disposed || world.replaced) return;
        Engine.With(world, world.ShutdownSystems);
        disposed = true;
    }
}
