namespace Cubefire.Game;

/// <summary>
/// A wait that a routine re-arms every cycle: it ends on the first frame at or after its time, like a wait of
/// seconds, but one instance serves a whole loop, so a fast loop allocates nothing.
/// </summary>
public sealed class Deadline : CustomYieldInstruction
{
    private float until;

    public override bool keepWaiting => Time.time < until;

    public Deadline After(float seconds)
    {
        until = Time.time + seconds;
        return this;
    }

    /// <summary>Ends on the first frame at or after the clock time <paramref name="time"/>.</summary>
    public Deadline Until(float time)
    {
        until = time;
        return this;
    }
}
