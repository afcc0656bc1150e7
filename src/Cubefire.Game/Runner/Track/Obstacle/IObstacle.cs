namespace Cubefire.Game;

/// <summary>What the runner and bullets need of a wall or obstacle (tag "obstacle").</summary>
public interface IObstacle
{
    bool isFinalObs { get; }
    void OnHitObstacle(float damageAmount);
}
