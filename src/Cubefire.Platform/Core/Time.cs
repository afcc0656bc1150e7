namespace Cubefire.Platform;

/// <summary>The frame clock. Inside a fixed step, <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    internal static float frameDelta;
    internal static bool inFixed;

    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float deltaTime => inFixed ? fixedDeltaTime : frameDelta;
    public static bool inFixedTimeStep => inFixed;

    /// <summary>The length of one physics step in seconds; the game may change it.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A single frame never advances the clock by more than this, so a stall cannot tunnel objects.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale { get; set; } = 1f;

    /// <summary>
    /// While true the game's clock stands still: no physics step, routine or tween moves on, and only
    /// behaviours marked <see cref="RunsWhilePausedAttribute"/> get Update and LateUpdate. Input, the
    /// interface's clicks and the real-time clock keep going, so a pause menu can still be used.
    /// </summary>
    public static bool paused { get; set; }
    public static float realtimeSinceStartup => (float)Engine.clock.Elapsed.TotalSeconds;

    internal static void Reset()
    {
        time = unscaledTime = fixedTime = 0f;
        frameCount = 0;
        frameDelta = unscaledDeltaTime = 0f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        timeScale = 1f;
        paused = false;
        inFixed = false;
    }
}
