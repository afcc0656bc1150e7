namespace Cubefire.Game;

/// <summary>What obstacles and enemy figures share in a file: a strength bullets count down, and maybe a block they hold.</summary>
public abstract class CarrierRecord : TrackObject
{
    /// <summary>Strength as a multiple of 8 × the run's damage per second.</summary>
    public float startRatio { get; set; } = 1f;
    /// <summary>The cube block it holds, or none.</summary>
    public CarriedBlock? block { get; set; }

    [System.Text.Json.Serialization.JsonIgnore] public bool hasCube => block is not null;

    public override TrackProblem? Check(LevelTrack track)
        => base.Check(track)
           ?? TrackProblem.Positive(nameof(startRatio), startRatio, CubeBlockRecord.StrengthRatioLimit)
           ?? block?.Check()?.Within(nameof(block));
}
