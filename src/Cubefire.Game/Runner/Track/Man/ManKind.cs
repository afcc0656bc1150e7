/*
 * Turns one figure record into either a live figure on the track or a flat mark on a painted track
 * plan. Build only copies the record onto an instance of the shared template; Man.Start later
 * works out the figure's number and creates any held block from those fields, so they must be set
 * before it runs.
 */
namespace Cubefire.Game;

/// <summary>Enemy figures: placed on the track facing the runner, with the block their record gives them.</summary>
public sealed class ManKind : TrackKind<ManRecord>
{
    public const string Name = "man";

    private static readonly Color Figure = Color.FromHex("#8E2DE2");

    public override string name => Name;

    public override GameObject? Build(ManRecord record, Transform parent, TrackBuildContext context)
    {
        var obj = Object.Instantiate(ManTemplate.Man, parent);
        obj.transform.localPosition = new Vector3(record.x, 0f, record.z);
        var man = obj.GetComponent<Man>()!;
        man.startRatio = record.startRatio;
        man.isTextClosed = record.isTextClosed;
        man.hasCube = record.block is not null;
        // Without a block, hasCube stays false and Man.Start skips making one, so the prefab can
        // stay unset.
        if (record.block is { } block)
        {
            man.cubeSpawnerPrefab = context.templates.cubeSpawner;
            man.cubeType = block.cubeType;
            man.isCertainLevel = block.isCertainLevel;
            man.certainLevelRatio = block.certainLevelRatio;
        }
        return obj;
    }

    public override void Paint(ManRecord record, TrackPainter painter)
    {
        var p = painter.Place(record.x, record.z, out var strip);
        var body = Widgets.Rect("Man", strip, new Vector2(0.5f, 0.5f), p, new Vector2(44f, 44f));
        Widgets.Image(body, Figure, IconShape.Circle);
        // The 8 mirrors Man.StrengthPerDamagePerSecond, so a ratio of 1.5 reads as 12 seconds of
        // the run's fire; keep both equal.
        TrackPainter.Label(body, record.isTextClosed ? "?" : TrackPainter.Num(record.startRatio * 8f) + "s", 20);
        if (record.block is { } held) painter.Cube(strip, p + new Vector2(0f, 30f), held.cubeType, held.isCertainLevel ? held.certainLevelRatio : -1f, 22f);
    }
}
