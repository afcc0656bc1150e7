/*
 * Turns a cube block record into a block on the track through Build, and into a flat drawing of
 * the same settings through Paint.
 */
namespace Cubefire.Game;

/// <summary>Cube blocks: placed on the track with the values of their record.</summary>
public sealed class CubeBlockKind : TrackKind<CubeBlockRecord>
{
    public const string Name = "cubeBlock";

    public override string name => Name;

    public override GameObject? Build(CubeBlockRecord record, Transform parent, TrackBuildContext context)
    {
        var block = Object.Instantiate(context.templates.cubeSpawner, parent);
        block.transform.localPosition = new Vector3(record.x, CubeBlockTemplate.Height, record.z);
        var spawner = block.GetComponent<CubeSpawner>()!;
        spawner.cubeType = record.cubeType;
        spawner.isCertainLevel = record.isCertainLevel;
        spawner.certainLevelRatio = record.certainLevelRatio;
        spawner.isClosedCube = record.isClosedCube;
        spawner.closingStartRatio = record.closingStartRatio;
        spawner.isMoving = record.isMoving;
        return block;
    }

    public override void Paint(CubeBlockRecord record, TrackPainter painter)
    {
        var p = painter.Place(record.x, record.z, out var strip);
        // Centred on x = 0, not record.x, because a moving block slides between −4 and +4 wherever
        // it starts; hence 8 units long.
        if (record.isMoving) painter.Bar(strip, painter.Place(0f, record.z, out _), 8f * painter.unit, 4f, Color.white.WithAlpha(0.35f));
        // The box takes 8 × ratio seconds of the run's damage per second, so 1.5 is labelled as
        // 12. Without a box, −1 marks a random level, since 0 is a valid ratio.
        if (record.isClosedCube) painter.Box(strip, p, 46f, ClosedBoxTemplates.Track.wood, TrackPainter.Num(record.closingStartRatio * 8f) + "s");
        else painter.Cube(strip, p, record.cubeType, record.isCertainLevel ? record.certainLevelRatio : -1f);
    }
}
