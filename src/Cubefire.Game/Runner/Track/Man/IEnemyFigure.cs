namespace Cubefire.Game;

/// <summary>What bullets need of an enemy figure (tag "man").</summary>
public interface IEnemyFigure
{
    void OnHitObstacle(float damageAmount);
}
