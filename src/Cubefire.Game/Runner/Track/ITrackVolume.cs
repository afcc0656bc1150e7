namespace Cubefire.Game;

/// <summary>
/// A volume on the run track that something happens in: what the runner's touch does to it, what a bullet's does,
/// and what the bot makes of running into it. The runner, bullets and the bot ask the volume's object; a kind
/// says it once, on its own interface (<see cref="ICubeBlock"/>, <see cref="IGate"/>, …) or its own component.
/// </summary>
public interface ITrackVolume
{
    /// <summary>The runner entered <paramref name="volume"/>.</summary>
    void RunnerEntered(RunObject runner, Collider volume) { }

    /// <summary>The runner left <paramref name="volume"/>.</summary>
    void RunnerLeft(RunObject runner, Collider volume) { }

    /// <summary>A bullet entered <paramref name="volume"/>; the volume decides whether it flies on.</summary>
    void BulletEntered(Bullet bullet, Collider volume) { }

    /// <summary>How much running into it is worth to the bot: positive to seek, negative to avoid, zero to ignore.</summary>
    float laneWeight => 0f;

    /// <summary>The scene object of the thing behind a volume: the one carrying its component, which may sit above the collider.</summary>
    internal static GameObject ObjectOf(object thing, Collider volume) => thing is Component c ? c.gameObject : volume.gameObject;
}
