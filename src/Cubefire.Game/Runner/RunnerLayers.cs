namespace Cubefire.Game;

/// <summary>The layers of the run: bullets never meet each other, which keeps a thousand of them cheap.</summary>
public static class RunnerLayers
{
    public const int Bullet = 20;
    public const int Runner = 21;
    /// <summary>What bullets fly through without a hit: wall pieces tumbling on the track and the speed rays, which are the runner's alone.</summary>
    public const int NoBullets = 22;

    /// <summary>Names the run's layers and switches off bullet-against-bullet and the bullet pairs of the runner and of what bullets pass through in this world.</summary>
    public static void Setup()
    {
        Layers.Set(Bullet, "Bullet");
        Layers.Set(Runner, "Runner");
        Physics.IgnoreLayerCollision(Bullet, Bullet);
        Physics.IgnoreLayerCollision(Bullet, Runner);
        Layers.Set(NoBullets, "NoBullets");
        Physics.IgnoreLayerCollision(Bullet, NoBullets);
    }
}
