/*
 * Launches the game twice over one data directory, then reads the analytics file that both
 * launches wrote to and matches each level start with its session number.
 */
using System.Text.Json;

namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>The publisher SDK made at launch beside the game: sessions and the level's start report.</summary>
public class SdkJourneyTests
{
    [Fact]
    public void Every_launch_counts_a_session_and_reports_the_level_start_with_it()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(null));
        game.Seconds(0.5f);
        Assert.Equal(1, Sdk.ZVCore.Instance!.GetCurrentSessionNumber());
        game.Quit();
        Assert.True(game.LaunchIntoLevel(null));
        game.Seconds(0.5f);
        Assert.Equal(2, Sdk.ZVCore.Instance!.GetCurrentSessionNumber());
        Assert.Equal(0, game.host.exceptionCount);
        game.Quit();

        var starts = new List<(int session, string level)>();
        // Each line is a JSON document of its own, so the file is parsed line by line, and events
        // of another type or status are passed over.
        foreach (var line in File.ReadAllLines(Path.Combine(game.dataDirectory, "analytics.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("type").GetString() == "progression" && e.GetProperty("status").GetString() == "Start")
                starts.Add((e.GetProperty("session").GetInt32(), e.GetProperty("progression01").GetString()!));
        }
        // The comparison is ordered and exact, so a missing, repeated or swapped start fails it.
        Assert.Equal(new[] { (1, "1"), (2, "1") }, starts);
        Assert.Empty(game.Problems(LogType.Error));
    }
}
