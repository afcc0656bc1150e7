/*
 * Clones one lazily created obstacle template for each record and copies the record's ratio and
 * optional block onto the clone's Obstacle, whose Start later turns them into its strength and
 * carried block.
 */
namespace Cubefire.Game;

/// <summary>Places an obstacle on the track with its strength and the block it carries.</summary>
public static class ObstacleBuilder
{
    private static GameObject? template;

    public static GameObject? Build(ObstacleRecord record, Transform parent, TrackBuildContext context)
    {
        template ??= ObstacleTemplate.Create(context.templates);
        var go = Object.Instantiate(template, parent);
        go.transform.localPosition = new Vector3(record.x, 0f, record.z);
        var obstacle = go.GetComponent<Obstacle>()!;
        obstacle.startRatio = record.startRatio;
        if (record.block is { } block)
        {
            // A record without a block leaves hasCube at the template's false, so Start makes no
            // carried block.
            obstacle.hasCube = true;
            obstacle.cubeType = block.cubeType;
            obstacle.isCertainLevel = block.isCertainLevel;
            obstacle.certainLevelRatio = block.certainLevelRatio;
        }
        return go;
    }
}
