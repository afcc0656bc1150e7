namespace Cubefire.Game;

/// <summary>An enemy figure with a number; it dies when bullets take the number below 1 and may hold a cube block.</summary>
public sealed class ManRecord : TrackObject
{
    protected override string kindName => TrackKinds.Man;

    /// <summary>Strength as a multiple of 8 × the run's damage per second.</summary>
    public float startRatio { get; set; } = 1f;
    /// <summary>The figure's number is not shown.</summary>
    public bool isTextClosed { get; set; }
    /// <summary>The cube block in its hands, or none.</summary>
    public CarriedBlock? block { get; set; }

    public bool hasCube => block is not null;

    public override TrackProblem? Check(LevelTrack track)
        => base.Check(track)
           ?? TrackProblem.Positive(nameof(startRatio), startRatio, CubeBlockRecord.StrengthRatioLimit)
           ?? block?.Check()?.Within(nameof(block));
}
