namespace Cubefire.Game;

/// <summary>
/// The kinds of track objects this version of the game knows. A new kind is one folder beside the others (its
/// record, its <see cref="TrackKind{TRecord}"/>, its template and behaviour) and one entry in <see cref="all"/>.
/// </summary>
public static class TrackKinds
{
    /// <summary>Every kind, in the order the lines that name them list them.</summary>
    public static readonly IReadOnlyList<TrackKind> all =
    [
        new CubeBlockKind(),
        new GateKind(),
        new ObstacleKind(),
        new ManKind(),
        new SpeedRayKind(),
        new ChestKind(),
    ];

    private static readonly Dictionary<string, TrackKind> byName = all.ToDictionary(k => k.name);
    private static readonly Dictionary<Type, TrackKind> byRecord = all.ToDictionary(k => k.recordType);

    /// <summary>The kind a file names, or none.</summary>
    public static TrackKind? Named(string name) => byName.GetValueOrDefault(name);

    /// <summary>The kind whose record <paramref name="recordType"/> is.</summary>
    public static TrackKind Of(Type recordType)
        => byRecord.TryGetValue(recordType, out var kind) ? kind : throw new ArgumentException($"{recordType.Name} is the record of no track kind");

    /// <summary>The names a file may give, in order.</summary>
    public static IEnumerable<string> names => all.Select(k => k.name);

    /// <summary>Builds every object of the track in file order; a kind this version cannot build is named in the log and left out.</summary>
    public static void BuildAll(LevelTrack track, Transform parent)
    {
        var context = new TrackBuildContext(track);
        for (int i = 0; i < track.objects.Count; i++)
        {
            var record = track.objects[i];
            context.index = record.fileIndex >= 0 ? record.fileIndex : i;
            if (byRecord.TryGetValue(record.GetType(), out var kind)) kind.BuildRecord(record, parent, context);
            else context.Refuse(record.GetType().Name, new TrackProblem("kind", $"'{record.GetType().Name}' cannot be built in this version of the game"));
        }
    }
}
