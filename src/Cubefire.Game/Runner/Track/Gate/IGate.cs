namespace Cubefire.Game;

/// <summary>
/// A gate: the runner passes an open one and takes its effect, and is knocked back by its wall; bullets change its
/// value or break its wall.
/// </summary>
public interface IGate : ITrackVolume
{
    Gate.GateType gateType { get; }
    bool hasWall { get; }
    /// <summary>The gate's value as a fraction (at most 1, negative for a bad gate); also switches off a gate beside it.</summary>
    float GetGateValue();
    void UpdateValue(float amountValue);

    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume)
    {
        // A gate switched off by the one beside it earlier in this same step is no longer there to pass.
        if (!volume.enabled) return;
        IGate gate = this;
        if (this is Gate real && runner.collider && real.NeighbourNearerTo(runner.collider!.bounds) is { } nearer && nearer.TryGetComponent(out Collider nearerVolume))
        {
            gate = nearer;
            volume = nearerVolume;
        }
        runner.triggeredGate = gate;
        if (gate.hasWall)
        {
            runner.OnHitObstacle(ITrackVolume.ObjectOf(gate, volume));
        }
        else
        {
            runner.ApplyGate(gate);
            volume.enabled = false;
            Object.Destroy(ITrackVolume.ObjectOf(gate, volume));
        }
    }

    void ITrackVolume.BulletEntered(Bullet bullet, Collider volume)
    {
        UpdateValue(bullet.damageBullet);
        bullet.BackToPool();
    }

    float ITrackVolume.laneWeight => hasWall ? -4f : 2f;
}
