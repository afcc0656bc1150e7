using Cubefire.Game;

namespace Cubefire.Bench;

/// <summary>
/// The run bench on the shipped level that puts the most objects in the stretch the bench's 10 s of running covers,
/// so the game's own busiest track is held to the same frame budget as the bench's made-up one.
/// </summary>
public sealed class BusiestLevelBench : RunBench
{
    /// <summary>How far the runner gets in the bench's 10 s, with green rays and knock-backs either way.</summary>
    private const float Reach = 160f;

    public override string name => "run-busiest";

    protected override (string path, string name) Track()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        int best = 1, most = -1;
        for (int level = 1; level <= LevelSceneBuilder.LastLevelScene; level++)
        {
            int n = 0;
            foreach (var o in LevelTrack.Read(File.ReadAllText(Path.Combine(folder, LevelTrack.FileName(level))), LevelTrack.FileName(level), new List<string>()).objects)
                if (o.z < Reach) n++;
            if (n > most)
            {
                most = n;
                best = level;
            }
        }
        var name = LevelTrack.FileName(best);
        return (Path.Combine(folder, name), $"{name} ({most} objects in the first {Reach:0} units)");
    }
}
