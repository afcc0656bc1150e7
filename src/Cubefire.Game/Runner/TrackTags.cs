namespace Cubefire.Game;

/// <summary>The tags of the volumes that bullets and the runner tell apart.</summary>
public static class TrackTags
{
    public const string CubeSpawner = "cubeSpawner";
    public const string Gate = "gate";
    public const string Obstacle = "obstacle";
    public const string Man = "man";
    public const string Chest = "chest";
    public const string BulletShooter = "bulletShooter";
    public const string FinishLine = "finishLine";
    public const string GreenRay = "greenRay";
    public const string RedRay = "redRay";
    public const string FinalBestReward = "finalBestReward";
}
