namespace Cubefire.Game;

/// <summary>
/// A numbered obstacle: it knocks the runner back (a final one ends the run there), and bullets count it down.
/// </summary>
public interface IObstacle : ITrackVolume
{
    bool isFinalObs { get; }
    void OnHitObstacle(float damageAmount);

    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume)
    {
        if (isFinalObs) runner.StartGameEnd(false);
        else runner.OnHitObstacle(ITrackVolume.ObjectOf(this, volume));
    }

    void ITrackVolume.BulletEntered(Bullet bullet, Collider volume)
    {
        OnHitObstacle(bullet.damageBullet);
        bullet.BackToPool();
    }

    float ITrackVolume.laneWeight => isFinalObs ? 0f : -6f;
}
