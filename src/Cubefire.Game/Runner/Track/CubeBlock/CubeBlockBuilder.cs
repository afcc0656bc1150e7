/*
 * Instantiates the shared cube block template under the given parent and copies the record's
 * settings onto its CubeSpawner.
 */
namespace Cubefire.Game;

/// <summary>Places a cube block on the track with the values of its record.</summary>
public static class CubeBlockBuilder
{
    public static GameObject? Build(CubeBlockRecord record, Transform parent, TrackBuildContext context)
    {
        var block = Object.Instantiate(context.templates.cubeSpawner, parent);
        block.transform.localPosition = new Vector3(record.x, CubeBlockTemplate.Height, record.z);
        // CubeSpawner.Start reads the type, level and box settings to make its cube and box, so
        // they must be set before it runs.
        var spawner = block.GetComponent<CubeSpawner>()!;
        spawner.cubeType = record.cubeType;
        spawner.isCertainLevel = record.isCertainLevel;
        spawner.certainLevelRatio = record.certainLevelRatio;
        spawner.isClosedCube = record.isClosedCube;
        spawner.closingStartRatio = record.closingStartRatio;
        spawner.isMoving = record.isMoving;
        return block;
    }
}
