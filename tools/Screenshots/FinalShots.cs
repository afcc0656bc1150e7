namespace Cubefire.Screenshots;

/// <summary>
/// The run's ending: the same strong player as the run picture drives the whole track, crosses the finish line
/// and shoots through the final section; one picture mid-way through the steps, one while a chest opens.
/// </summary>
public static class FinalShots
{
    public static Shot At(int frames) => new(1, frames, RunShot.Stored,
    [
        (95, RunShot.PutOnPads),
        (150, RunShot.StartRun),
        (200, () => RunShot.Touch(0.5f)),
        (215, RunShot.Lift),
    ]);

    /// <summary>Past the first chests, shooting down a wall of boxes beside its reward stand.</summary>
    public static readonly Shot final = At(3760);
    /// <summary>The first chest open, its gifts landed in a row before it.</summary>
    public static readonly Shot chest = At(2560);
}
