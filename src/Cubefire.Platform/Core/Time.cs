namespace Cubefire.Platform;

/// <summary>The frame clock. Inside a fixed step, <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    /// <summary>One world's clock.</summary>
    internal sealed class State
    {
        internal float frameDelta, time, unscaledTime, fixedTime, unscaledDeltaTime;
        internal bool inFixed, paused;
        internal int frameCount;
        internal float fixedDeltaTime = 0.02f;
        internal float maximumDeltaTime = 1f / 3f;
        internal float timeScale = 1f;
    }

    private static State s => Engine.world.time;

    internal static ref float frameDelta => ref s.frameDelta;
    internal static ref bool inFixed => ref s.inFixed;

    public static float time { get => s.time; internal set => s.time = value; }
    public static float unscaledTime { get => s.unscaledTime; internal set => s.unscaledTime = value; }
    public static float fixedTime { get => s.fixedTime; internal set => s.fixedTime = value; }
    public static int frameCount { get => s.frameCount; internal set => s.frameCount = value; }
    public static float unscaledDeltaTime { get => s.unscaledDeltaTime; internal set => s.unscaledDeltaTime = value; }
    public static float deltaTime
    {
        get
        {
            var c = s;
            return c.inFixed ? c.fixedDeltaTime : c.frameDelta;
        }
    }
    public static bool inFixedTimeStep => s.inFixed;

    /// <summary>The length of one physics step in seconds; the game may change it.</summary>
    public static float fixedDeltaTime { get => s.fixedDeltaTime; set => s.fixedDeltaTime = value; }

    /// <summary>A single frame never advances the clock by more than this, so a stall cannot tunnel objects.</summary>
    public static float maximumDeltaTime { get => s.maximumDeltaTime; set => s.maximumDeltaTime = value; }

    public static float timeScale { get => s.timeScale; set => s.timeScale = value; }

    /// <summary>
    /// While true the game's clock stands still: no physics step, routine or tween moves on, and only
    /// behaviours marked <see cref="RunsWhilePausedAttribute"/> get Update and LateUpdate. Input, the
    /// interface's clicks and the real-time clock keep going, so a pause menu can still be used.
    /// </summary>
    public static bool paused { get => s.paused; set => s.paused = value; }
    public static float realtimeSinceStartup => (float)Engine.clock.Elapsed.TotalSeconds;
}
