namespace Cubefire.Game;

/// <summary>Removes a one-shot effect once it has played, so merges and bursts leave nothing behind.</summary>
public class AutoDestroy : Behaviour
{
    public float lifetime = 1.5f;

    protected override void Start() => Destroy(gameObject, lifetime);
}
