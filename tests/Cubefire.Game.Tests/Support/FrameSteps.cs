namespace Cubefire.Game.Tests;

/// <summary>
/// Steps a headless host at a player's frame rate. The desktop loop hands the game the real frame time, and players
/// run at 60, 120, 144, no limit or the display's rate, with the odd slow frame: a timed effect must end where it
/// ends at 60 at any of them.
/// </summary>
public static class FrameSteps
{
    /// <summary>Steps that wander between 1/144 s and 1/14 s, from a fixed seed.</summary>
    public const int Jittered = 0;

    /// <summary>The rates of the table: a struggling machine, a slow one, the usual, a fast display, and a jittered step.</summary>
    public static TheoryData<int> Rates => new() { 14, 30, 60, 144, Jittered };

    /// <summary>
    /// Runs <paramref name="host"/> for <paramref name="seconds"/> at <paramref name="rate"/> frames a second (or
    /// jittered), calling <paramref name="each"/> before every frame.
    /// </summary>
    public static void Run(Host host, float seconds, int rate, Action? each = null, int seed = 5)
    {
        var random = new System.Random(seed);
        float done = 0f;
        while (done < seconds - 1e-5f)
        {
            float dt = rate == Jittered ? 1f / 144f + (float)random.NextDouble() * (1f / 14f - 1f / 144f) : 1f / rate;
            dt = Math.Min(dt, seconds - done);
            each?.Invoke();
            host.Step(dt);
            done += dt;
        }
    }

    /// <summary>Runs until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; returns the time taken.</summary>
    public static float Until(Host host, Func<bool> condition, float maxSeconds, int rate, int seed = 5)
    {
        var random = new System.Random(seed);
        float done = 0f;
        while (!condition() && done < maxSeconds)
        {
            float dt = rate == Jittered ? 1f / 144f + (float)random.NextDouble() * (1f / 14f - 1f / 144f) : 1f / rate;
            host.Step(dt);
            done += dt;
        }
        return done;
    }

    /// <summary>The longest frame of <paramref name="rate"/>: how far a time measured in frames may be off.</summary>
    public static float LongestFrame(int rate) => rate == Jittered ? 1f / 14f : 1f / rate;
}
