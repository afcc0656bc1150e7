namespace Cubefire.Game;

/// <summary>
/// A cube block on the track: the runner collects an open one, is knocked back by a closed one, and ends the run on a
/// closed final box; bullets grow it, and pass over an open final one.
/// </summary>
public interface ICubeBlock : ITrackVolume
{
    bool isClosedCube { get; }
    bool isFinalCubeSpawner { get; }
    void OnHitByBullet(float hitAmount);
    void StackCube();

    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume)
    {
        if (!isClosedCube)
        {
            StackCube();
        }
        else if (isFinalCubeSpawner)
        {
            volume.enabled = false;
            runner.EndAtFinalBox();
        }
        else
        {
            runner.OnHitObstacle(ITrackVolume.ObjectOf(this, volume));
        }
    }

    void ITrackVolume.BulletEntered(Bullet bullet, Collider volume)
    {
        if (isFinalCubeSpawner && !isClosedCube) return;
        OnHitByBullet(bullet.damageBullet);
        bullet.BackToPool();
    }

    float ITrackVolume.laneWeight => !isClosedCube ? 3f : isFinalCubeSpawner ? 0f : -5f;
}
