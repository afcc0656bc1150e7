/*
 * Turns an obstacle record into a track object and into a preview drawing. Build clones a template
 * held per host and fills in the clone's Obstacle, which computes its strength only in its own
 * Start. Paint works from the record alone, so it needs no built object.
 */
namespace Cubefire.Game;

/// <summary>Obstacles: placed on the track with their strength and the block they carry.</summary>
public sealed class ObstacleKind : TrackKind<ObstacleRecord>
{
    public const string Name = "obstacle";

    private static readonly Color Stone = Color.FromHex("#E63946");
    /// <summary>The current host's obstacle, built from its track templates on the first ask.</summary>
    private sealed class Built
    {
        internal readonly GameObject template = ObstacleTemplate.Create(TrackTemplates.Current);
    }

    public override string name => Name;

    public override GameObject? Build(ObstacleRecord record, Transform parent, TrackBuildContext context)
    {
        var template = Host.WorldService(static () => new Built()).template;
        var go = Object.Instantiate(template, parent);
        go.transform.localPosition = new Vector3(record.x, 0f, record.z);
        var obstacle = go.GetComponent<Obstacle>()!;
        // These fields must be set before Start runs, since it reads them once to work out the
        // strength.
        obstacle.startRatio = record.startRatio;
        if (record.block is { } block)
        {
            obstacle.hasCube = true;
            obstacle.cubeType = block.cubeType;
            obstacle.isCertainLevel = block.isCertainLevel;
            obstacle.certainLevelRatio = block.certainLevelRatio;
        }
        return go;
    }

    public override void Paint(ObstacleRecord record, TrackPainter painter)
    {
        var p = painter.Place(record.x, record.z, out var strip);
        // Start makes the strength damage per second times 8 times startRatio, so this label is
        // the seconds of steady fire needed: a ratio of 1.5 shows 12s.
        painter.Box(strip, p, 48f, Stone, TrackPainter.Num(record.startRatio * 8f) + "s");
        if (record.block is { } carried) painter.Cube(strip, p + new Vector2(0f, 30f), carried.cubeType, carried.isCertainLevel ? carried.certainLevelRatio : -1f, 22f);
    }
}
