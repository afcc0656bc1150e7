namespace Cubefire.Game;

/// <summary>
/// Removes a one-shot effect once it has played, so merges and bursts leave nothing behind: an effect from the
/// effect pool goes back to it for the next burst, any other is destroyed.
/// </summary>
public class AutoDestroy : Behaviour
{
    public float lifetime = 1.5f;

    [NonSerialized] private float endTime;

    protected override void OnEnable() => endTime = Time.time + lifetime;

    protected override void Update()
    {
        if (Time.time < endTime) return;
        if (!EffectPool.Return(gameObject)) Destroy(gameObject);
    }

    protected override void OnDestroy() => EffectPool.Forget(gameObject);
}
