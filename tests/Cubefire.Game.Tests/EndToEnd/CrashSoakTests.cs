using Cubefire.Soak;

namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>The crash soak of tools/soak at a count that fits CI: random kills of the playing game. A class of its own, so the long soak runs beside the others.</summary>
public class CrashSoakTests
{
    [Fact]
    public void Killing_the_game_at_random_moments_always_leaves_a_state_the_player_had()
    {
        // A few launches at a time: the other test assemblies run beside this one, and some of them measure
        // allocation, which a machine kept busy by many game processes makes unsteady.
        var report = CrashSoak.Run(kills: 100, seed: 15, workers: Math.Clamp(Environment.ProcessorCount / 4, 1, 3));
        Assert.True(report.violations.Count == 0, string.Join("\n", report.violations));
        Assert.True(report.kills >= 100, report.ToString());
        // Some launches played to their end, so the upgrade section's save and the quit save were both reached.
        Assert.True(report.quits > 0, report.ToString());
    }
}
