using System.Globalization;
using System.Text;

namespace Cubefire.LevelGen;

/// <summary>Collects one track's objects and writes them one object a line, the way the hand-written files read.</summary>
public sealed class TrackWriter
{
    private readonly List<(float z, string line)> objects = new();

    public int count => objects.Count;

    public static string N(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    public void Add(float z, string json) => objects.Add((z, json));

    /// <summary>
    /// Moving blocks and sweeping gates travel to fixed ends (±4 and ±3), past the rails of a narrow track: a
    /// track that holds one is widened until the block's cube and the gate's posts turn inside the rails.
    /// </summary>
    public static readonly float MovingTrackWidth = 0.6f + 2f * Math.Max(
        Cubefire.Game.CubeSpawner.MoveEndX + Cubefire.Game.CubeTemplates.CubeSize * 0.5f,
        Cubefire.Game.Gate.SweepX + Cubefire.Game.GateTemplates.Width * 0.5f);

    public string Write(int level, float length, float width)
    {
        if (objects.Any(o => o.line.Contains("\"isMoving\": true", StringComparison.Ordinal)))
            width = Math.Max(width, MovingTrackWidth);
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"level\": {level},\n  \"length\": {N(length)},\n  \"width\": {N(width)},\n  \"objects\": [\n");
        var sorted = objects.OrderBy(o => o.z).ToList();
        for (int i = 0; i < sorted.Count; i++)
            sb.Append("    ").Append(sorted[i].line).Append(i + 1 < sorted.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
