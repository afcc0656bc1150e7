namespace Cubefire.Game;

/// <summary>The cube block an obstacle or an enemy figure carries and drops when it breaks.</summary>
public sealed class CarriedBlock
{
    public CubeSpawner.CubeType cubeType { get; set; } = CubeSpawner.CubeType.NormalCube;
    public bool isCertainLevel { get; set; }
    public float certainLevelRatio { get; set; }

    public TrackProblem? Check()
        => TrackProblem.Defined(nameof(cubeType), cubeType)
           ?? TrackProblem.Range(nameof(certainLevelRatio), certainLevelRatio, 0f, 1f);
}
