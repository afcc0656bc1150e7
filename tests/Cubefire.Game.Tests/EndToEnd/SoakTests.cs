using Cubefire.Soak;

namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>The soaks of tools/soak at counts that fit CI: random kills of the playing game, damaged settings and hostile level files.</summary>
public class SoakTests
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

    [Fact]
    public void Damaged_settings_files_and_arrays_never_escape_hang_or_lose_what_is_readable()
    {
        var report = SettingsFuzz.Run(cases: 3000, seed: 15);
        Assert.True(report.violations.Count == 0, string.Join("\n", report.violations.Take(20)));
        Assert.Equal(3000, report.cases);
        // Each way of rejecting was taken, so each was checked for its log line.
        Assert.True(report.setAside > 0 && report.entriesLeftOut > 0 && report.arraysRejected > 0 && report.valuesCut > 0, report.ToString());
    }

    [Fact]
    public void Hostile_level_files_load_within_their_bounds_or_as_the_plain_track_and_never_escape()
    {
        var report = LevelFuzz.Run(cases: 600, seed: 15);
        Assert.True(report.violations.Count == 0, string.Join("\n", report.violations.Take(20)));
        Assert.Equal(600, report.cases);
        Assert.True(report.plainTracks > 0 && report.objectsLeftOut > 0, report.ToString());
    }
}
