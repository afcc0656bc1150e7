using Cubefire.Soak;

namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>The in-process soaks of tools/soak at counts that fit CI: damaged settings and hostile level files.</summary>
public class SoakTests
{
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
