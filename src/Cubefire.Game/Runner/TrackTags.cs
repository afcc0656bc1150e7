namespace Cubefire.Game;

/// <summary>The tags track volumes carry, to find them by (a row of gates, the steps of the final section); what a volume does is its <see cref="ITrackVolume"/>'s.</summary>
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
