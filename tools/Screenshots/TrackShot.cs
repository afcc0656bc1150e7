namespace Cubefire.Screenshots;

/// <summary>
/// A run along a stretch holding every kind of track object: the same player and gun as the run picture, the
/// guns firing into blocks, gates, a figure and an obstacle, over the speed rays.
/// </summary>
public static class TrackShot
{
    public static readonly Shot shot = new(2, 262, RunShot.Stored,
    [
        (95, RunShot.PutOnPads),
        (150, RunShot.StartRun),
        (200, () => RunShot.Touch(0.5f)),
        (210, RunShot.Lift),
    ], "levels/track.json");
}
