namespace Cubefire.Game;

/// <summary>A chest of the final section: the runner's run ends at it, and bullets fly through it, opening it.</summary>
public interface IChest : ITrackVolume
{
    void OnHitChest(float damageAmount);

    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume) => runner.StartGameEnd(false);

    void ITrackVolume.BulletEntered(Bullet bullet, Collider volume) => OnHitChest(bullet.damageBullet);
}
