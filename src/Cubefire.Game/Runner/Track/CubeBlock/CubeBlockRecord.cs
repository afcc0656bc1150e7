namespace Cubefire.Game;

/// <summary>A cube block: an invisible holder that places one cube on the track, which bullets grow and the runner collects.</summary>
public sealed class CubeBlockRecord : TrackObject
{
    /// <summary>Strengths are given as multiples of what the run's gun deals; past this a box could never be shot open.</summary>
    public const float StrengthRatioLimit = 20f;

    public CubeSpawner.CubeType cubeType { get; set; } = CubeSpawner.CubeType.NormalCube;
    /// <summary>The cube's level is chosen by <see cref="certainLevelRatio"/> instead of at random.</summary>
    public bool isCertainLevel { get; set; }
    /// <summary>Where the level lies inside the band the merge field allows: 0 its bottom, 1 its top.</summary>
    public float certainLevelRatio { get; set; }
    /// <summary>The cube starts hidden in a wooden box that must be shot open.</summary>
    public bool isClosedCube { get; set; }
    /// <summary>Strength of the box as a multiple of 8 × the run's damage per second.</summary>
    public float closingStartRatio { get; set; } = 1f;
    /// <summary>The block slides between x = −4 and x = +4.</summary>
    public bool isMoving { get; set; }

    public override TrackProblem? Check(LevelTrack track)
        => base.Check(track)
           ?? TrackProblem.Defined(nameof(cubeType), cubeType)
           ?? TrackProblem.Range(nameof(certainLevelRatio), certainLevelRatio, 0f, 1f)
           ?? (isClosedCube ? TrackProblem.Positive(nameof(closingStartRatio), closingStartRatio, StrengthRatioLimit) : null);
}
