using Cubefire.Game;

namespace Cubefire.LevelGen;

/// <summary>Collects one track's records and writes them as a level file, the way the game reads it (<see cref="LevelTrack.Write"/>).</summary>
public sealed class TrackWriter
{
    private readonly List<(float z, TrackObject record)> objects = new();

    public int count => objects.Count;

    /// <summary>Values are kept to two decimals, so the files stay easy to read and to hand-edit.</summary>
    public static float R(float v) => MathF.Round(v, 2);

    /// <summary>Adds a record; <paramref name="z"/> is where it stands for the file's order, which runs along the track.</summary>
    public void Add(float z, TrackObject record) => objects.Add((z, record));

    /// <summary>
    /// Moving blocks and sweeping gates travel to fixed ends (±4 and ±3), past the rails of a narrow track: a
    /// track that holds one is widened until the block's cube and the gate's posts turn inside the rails.
    /// </summary>
    public static readonly float MovingTrackWidth = 0.6f + 2f * Math.Max(
        CubeSpawner.MoveEndX + CubeTemplates.CubeSize * 0.5f,
        Gate.SweepX + GateTemplates.Width * 0.5f);

    public string Write(int level, float length, float width)
    {
        if (objects.Any(o => Moves(o.record))) width = Math.Max(width, MovingTrackWidth);
        var track = new LevelTrack { level = level, length = R(length), width = R(width) };
        track.objects.AddRange(objects.OrderBy(o => o.z).Select(o => o.record));
        return track.Write();
    }

    private static bool Moves(TrackObject record) => record switch
    {
        CubeBlockRecord block => block.isMoving,
        GateRecord gate => gate.isMoving || gate.beside.Any(b => b.isMoving),
        _ => false,
    };
}
