namespace Cubefire.Game;

/// <summary>Tells the cube blocks of a step made of blocks that they belong to it.</summary>
internal static class FinalBlocks
{
    public static void Adopt(FinalMultipleObject step, List<GameObject> blocks)
    {
        _ = step;
        _ = blocks;
    }
}
