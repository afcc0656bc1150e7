namespace Cubefire.Game;

/// <summary>A cube block of the track. Only its kinds of cube live here for now; the block itself comes with the track.</summary>
public partial class CubeSpawner : Behaviour
{
    public enum CubeType { NormalCube = 0, RainbowCube = 1, BombCube = 2 }
}
