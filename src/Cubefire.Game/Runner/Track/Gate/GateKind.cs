/*
 * Turns a gate record into gates standing on the track and into the marks a TrackPainter draws for
 * them. Build and Paint both walk the record's row by index, where entry 0 is the record itself
 * and later entries are records made from its beside list. Build only hands values over;
 * Gate.Start scales them by the run's damage per second.
 */
namespace Cubefire.Game;

/// <summary>Gates: a gate across the track and the gates beside it, placed with the values of their record.</summary>
public sealed class GateKind : TrackKind<GateRecord>
{
    public const string Name = "gate";

    private static readonly Color Positive = Color.FromHex("#1F7AE0"), Negative = Color.FromHex("#D62839"), Brick = Color.FromHex("#C0532F");

    public override string name => Name;

    /// <summary>Returns the record's own gate; the ones beside it stand at its distance.</summary>
    public override GameObject? Build(GateRecord record, Transform parent, TrackBuildContext context)
    {
        GameObject? first = null;
        for (int i = 0; i < record.rowCount; i++)
        {
            var row = record.RowGate(i);
            var obj = Object.Instantiate(GateTemplates.Gate, parent);
            obj.transform.localPosition = new Vector3(row.x, 0f, row.z);
            var gate = obj.GetComponent<Gate>()!;
            // Gate.Start works out the limit, the wall and the label from these fields, so they
            // must be set before it runs.
            gate.gateType = row.gateType;
            gate.startValueRatio = row.startValueRatio;
            gate.hasWall = row.hasWall;
            gate.wallStartRatio = row.wallStartRatio;
            gate.isMoving = row.isMoving;
            // The row holds at least the record itself at index 0, so its own gate is the one
            // kept.
            first ??= obj;
        }
        return first;
    }

    public override void Paint(GateRecord record, TrackPainter painter)
    {
        for (int i = 0; i < record.rowCount; i++)
        {
            var r = record.RowGate(i);
            var at = painter.Place(r.x, r.z, out var s);
            // Gate.Start sets the sweep from x = -3 to 3 whatever the gate's own x, hence 6 units
            // centred on 0.
            if (r.isMoving) painter.Bar(s, painter.Place(0f, r.z, out _), 6f * painter.unit, 4f, Color.white.WithAlpha(0.35f));
            bool good = LevelDifficulty.IsGood(r);
            var gate = painter.Bar(s, at, 2.2f * painter.unit, 30f, good ? Positive : Negative);
            TrackPainter.Label(gate, Label(r), 19);
            // A wall takes 8 seconds of the run's damage times its ratio, so 0.5 gives 4 seconds.
            if (r.hasWall) TrackPainter.Label(painter.Bar(s, at + new Vector2(0f, -27f), 2.2f * painter.unit, 20f, Brick), "WALL " + TrackPainter.Num(r.wallStartRatio * 8f) + "s", 16);
        }
    }

    private static string Label(GateRecord g) => g.gateType switch
    {
        Gate.GateType.FireRate => $"RATE {TrackPainter.Signed(g.startValueRatio)}",
        Gate.GateType.Damage => $"DMG {TrackPainter.Signed(g.startValueRatio)}",
        Gate.GateType.FireRange => $"RNG {TrackPainter.Signed(g.startValueRatio)}",
        Gate.GateType.GunPlus => "GUN",
        Gate.GateType.DoubleShoot => "x2",
        Gate.GateType.TripleShoot => "x3",
        _ => "x5",
    };
}
