namespace Cubefire.Game;

/// <summary>An enemy figure: it knocks the runner back, and bullets count its number down.</summary>
public interface IEnemyFigure : ITrackVolume
{
    void OnHitObstacle(float damageAmount);

    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume) => runner.OnHitObstacle(volume.gameObject);

    void ITrackVolume.BulletEntered(Bullet bullet, Collider volume)
    {
        OnHitObstacle(bullet.damageBullet);
        bullet.BackToPool();
    }

    float ITrackVolume.laneWeight => -6f;
}
