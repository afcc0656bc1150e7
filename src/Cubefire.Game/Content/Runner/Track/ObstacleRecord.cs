namespace Cubefire.Game;

/// <summary>A block with a number that bullets count down; it may carry a cube block that drops when it breaks.</summary>
public sealed class ObstacleRecord : TrackObject
{
    protected override string kindName => TrackKinds.Obstacle;

    /// <summary>Strength as a multiple of 8 × the run's damage per second.</summary>
    public float startRatio { get; set; } = 1f;
    /// <summary>The cube block it carries, or none.</summary>
    public CarriedBlock? block { get; set; }

    public bool hasCube => block is not null;

    public override TrackProblem? Check(LevelTrack track)
        => base.Check(track)
           ?? TrackProblem.Positive(nameof(startRatio), startRatio, CubeBlockRecord.StrengthRatioLimit)
           ?? block?.Check()?.Within(nameof(block));
}
