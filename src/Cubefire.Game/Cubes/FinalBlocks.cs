namespace Cubefire.Game;

/// <summary>Tells the cube blocks of a step made of blocks that they belong to it and to the final section.</summary>
internal static class FinalBlocks
{
    public static void Adopt(FinalMultipleObject step, List<GameObject> blocks)
    {
        foreach (var block in blocks)
        {
            var spawner = block.GetComponent<CubeSpawner>();
            if (spawner is null) continue;
            spawner.finalMultipleObstacle = step;
            spawner.isFinalCubeSpawner = true;
        }
    }
}
