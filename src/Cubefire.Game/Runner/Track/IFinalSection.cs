namespace Cubefire.Game;

/// <summary>What the end of the run needs of the final section.</summary>
public interface IFinalSection
{
    Transform transform { get; }
    void SetFinalObstaclesValues();
    void GetFinalReward();
    void GetFinalBestReward();
    /// <summary>The last multiplier obstacle broken, or none.</summary>
    GameObject? GetLastBrokenFinalMultipleObstacle();
}
