namespace Cubefire.Platform;

/// <summary>
/// Advances every running tween once per frame, after the timed routines. Finished tweens go back to a
/// pool, so steady play makes no garbage.
/// </summary>
internal sealed class TweenSystem : EngineSystem
{
#pragma warning disable CA2255 // the engine's systems register themselves when the assembly loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Engine.RegisterSystem(() => new TweenSystem());
#pragma warning restore CA2255

    /// <summary>The system of the current host; tweens made before any host exists never run.</summary>
    internal static TweenSystem? current { get => Engine.currentOrNull?.tweens; private set => Engine.world.tweens = value; }

    /// <summary>Tweens made with the system: a burst of hits starting a wobble each never makes one mid-play.</summary>
    internal const int Prepared = 256;

    private readonly List<Tween> running = new(Prepared);
    private readonly Stack<Tween> pool = new(Prepared);

    public TweenSystem()
    {
        current = this;
        for (int i = 0; i < Prepared; i++) pool.Push(new Tween());
    }

    internal int runningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
                if (running[i].active) n++;
            return n;
        }
    }

    internal int pooledCount => pool.Count;

    internal Tween Take()
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Reset();
        t.active = true;
        running.Add(t);
        return t;
    }

    public override void AfterRoutines()
    {
        float dt = Time.deltaTime;
        float realDt = MathF.Min(Time.unscaledDeltaTime, Time.maximumDeltaTime);
        bool paused = Time.paused;
        // Tweens made by completion callbacks during this pass start on the next frame.
        int count = running.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.active && (t.independent || !paused)) Step(t, t.independent ? realDt : dt);
            if (t.active) running[write++] = t;
            else pool.Push(t);
        }
        for (int i = count; i < running.Count; i++)
        {
            var t = running[i];
            if (t.active) running[write++] = t;
            else pool.Push(t);
        }
        running.RemoveRange(write, running.Count - write);
    }

    private static void Step(Tween t, float dt)
    {
        bool completed;
        try
        {
            completed = t.Advance(dt);
        }
        catch (Exception e)
        {
            t.active = false;
            Engine.exceptionCount++;
            Debug.LogError($"A tween failed and was stopped: {e}");
            return;
        }
        if (!completed || t.onComplete is null) return;
        try
        {
            t.onComplete();
        }
        catch (Exception e)
        {
            Engine.exceptionCount++;
            Debug.LogError($"A tween's completion callback failed: {e}");
        }
    }

    /// <summary>Kills the tweens of <paramref name="target"/>; a game object also stands for its components.</summary>
    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        var go = target as GameObject;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.active) continue;
            bool match = ReferenceEquals(t.target, target) || (go is not null && t.target is Component c && ReferenceEquals(c.gameObject, go));
            if (!match) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public override void Shutdown()
    {
        running.Clear();
        pool.Clear();
        if (current == this) current = null;
    }
}
