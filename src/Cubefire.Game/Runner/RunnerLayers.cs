namespace Cubefire.Game;

/// <summary>The layers of the run: bullets never meet each other, which keeps a thousand of them cheap.</summary>
public static class RunnerLayers
{
    public const int Bullet = 20;
    public const int Runner = 21;
    /// <summary>Pieces knocked off walls: they tumble on the track but bullets fly through them.</summary>
    public const int Debris = 22;

    /// <summary>Names the run's layers and switches off bullet-against-bullet and bullet-against-runner and bullet-against-debris pairs in this world.</summary>
    public static void Setup()
    {
        Layers.Set(Bullet, "Bullet");
        Layers.Set(Runner, "Runner");
        Physics.IgnoreLayerCollision(Bullet, Bullet);
        Physics.IgnoreLayerCollision(Bullet, Runner);
        Layers.Set(Debris, "Debris");
        Physics.IgnoreLayerCollision(Bullet, Debris);
    }
}
