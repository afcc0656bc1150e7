namespace Cubefire.Game;

/// <summary>What the runner and bullets need of a cube block on the track (tag "cubeSpawner").</summary>
public interface ICubeBlock
{
    bool isClosedCube { get; }
    bool isFinalCubeSpawner { get; }
    void OnHitByBullet(float hitAmount);
    void StackCube();
}
