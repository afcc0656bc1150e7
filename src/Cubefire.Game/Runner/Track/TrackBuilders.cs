namespace Cubefire.Game;

/// <summary>
/// The builder of each kind of track object. A kind is added with one line in the constructor below: its name,
/// its record type and its builder (see <see cref="TrackObjectBuilder{TRecord}"/>).
/// </summary>
public static class TrackBuilders
{
    private static readonly Dictionary<string, Func<TrackObject, Transform, TrackBuildContext, GameObject?>> table = new();

    static TrackBuilders()
    {
        Add<CubeBlockRecord>(TrackKinds.CubeBlock, CubeBlockBuilder.Build);

        Add<GateRecord>(TrackKinds.Gate, GateBuilder.Build);

        Add<ObstacleRecord>(TrackKinds.Obstacle, ObstacleBuilder.Build);

        Add<ManRecord>(TrackKinds.Man, ManBuilder.Build);

        Add<SpeedRayRecord>(TrackKinds.SpeedRay, SpeedRayBuilder.Build);

        Add<ChestRecord>(TrackKinds.Chest, ChestBuilder.Build);
    }

    public static void Add<TRecord>(string kind, TrackObjectBuilder<TRecord> builder) where TRecord : TrackObject
        => table[kind] = (record, parent, context) => builder((TRecord)record, parent, context);

    public static bool Has(string kind) => table.ContainsKey(kind);

    /// <summary>Builds every object of the track in file order; a kind without a builder is named in the log and left out.</summary>
    public static void BuildAll(LevelTrack track, Transform parent)
    {
        var context = new TrackBuildContext(track);
        for (int i = 0; i < track.objects.Count; i++)
        {
            var record = track.objects[i];
            context.index = record.fileIndex >= 0 ? record.fileIndex : i;
            if (table.TryGetValue(record.kind, out var build)) build(record, parent, context);
            else context.Refuse(record.kind, new TrackProblem("kind", $"'{record.kind}' cannot be built in this version of the game"));
        }
    }
}
