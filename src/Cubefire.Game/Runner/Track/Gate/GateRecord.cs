using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>
/// A gate across the track, and the gates that stand beside it at the same distance: passing through a value
/// gate of the row switches the others off.
/// </summary>
public sealed class GateRecord : TrackObject
{
    /// <summary>The most gates beside one: a row of five already fills the widest track.</summary>
    public const int MaxBeside = 4;

    [JsonIgnore(Condition = JsonIgnoreCondition.Never)] public Gate.GateType gateType { get; set; } = Gate.GateType.FireRate;
    /// <summary>Start value as a fraction of the gate's limit (10 × the run's damage per second); below 0 for a bad gate.</summary>
    public float startValueRatio { get; set; }
    /// <summary>A brick wall stands in front of the gate until it is shot down.</summary>
    public bool hasWall { get; set; }
    /// <summary>Strength of the wall as a multiple of 8 × the run's damage per second.</summary>
    public float wallStartRatio { get; set; } = 1f;
    /// <summary>The gate sweeps between x = −3 and x = +3.</summary>
    public bool isMoving { get; set; }
    /// <summary>Gates standing beside this one, at its distance along the track.</summary>
    public List<BesideGate> beside { get; set; } = new();

    public override TrackProblem? Check(LevelTrack track)
    {
        if (base.Check(track) is { } off) return off;
        if (GateProblem(gateType, startValueRatio, hasWall, wallStartRatio) is { } own) return own;
        if (beside is null) return new TrackProblem(nameof(beside), "is null, not a list");
        if (beside.Count > MaxBeside) return new TrackProblem(nameof(beside), $"holds {beside.Count} gates, more than {MaxBeside}");
        float half = track.width / 2f;
        for (int i = 0; i < beside.Count; i++)
        {
            var b = beside[i];
            string part = $"{nameof(beside)}[{i}]";
            if (b is null) return new TrackProblem(part, "is empty");
            if (TrackProblem.Range(nameof(x), b.x, -half, half) is { } bx) return bx.Within(part);
            if (GateProblem(b.gateType, b.startValueRatio, b.hasWall, b.wallStartRatio) is { } bp) return bp.Within(part);
        }
        return null;
    }

    /// <summary>The gate at <paramref name="index"/> of the row: 0 is this gate, 1 … the ones beside it.</summary>
    public GateRecord RowGate(int index)
    {
        if (index == 0) return this;
        var b = beside[index - 1];
        return new GateRecord
        {
            x = b.x, z = z, gateType = b.gateType, startValueRatio = b.startValueRatio,
            hasWall = b.hasWall, wallStartRatio = b.wallStartRatio, isMoving = b.isMoving,
        };
    }

    [JsonIgnore] public int rowCount => 1 + beside.Count;

    private static TrackProblem? GateProblem(Gate.GateType type, float startRatio, bool wall, float wallRatio)
        => TrackProblem.Defined(nameof(gateType), type)
           ?? TrackProblem.Range(nameof(startValueRatio), startRatio, -1f, 1f)
           ?? (wall ? TrackProblem.Positive(nameof(wallStartRatio), wallRatio, CubeBlockRecord.StrengthRatioLimit) : null);
}
