namespace Cubefire.Game;

/// <summary>The names the level files give the kinds of track objects.</summary>
public static class TrackKinds
{
    public const string CubeBlock = "cubeBlock";
    public const string Gate = "gate";
    public const string Obstacle = "obstacle";
    public const string Man = "man";
    public const string SpeedRay = "speedRay";
    public const string Chest = "chest";
}
