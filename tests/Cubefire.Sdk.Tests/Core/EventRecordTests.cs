/*
 * Checks the records that analytics and attribution calls leave in their JSON-lines files. Each
 * test starts the SDK, sends events through the static entry points and reads the file back
 * through the world. Milestone tokens are looked up after the start as well.
 */
namespace Cubefire.Sdk.Tests;

public sealed class EventRecordTests : IDisposable
{
    private readonly SdkWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Progression_events_are_appended_as_json_lines()
    {
        world.StartSdk();
        ZVAnalytics.NewProgressionEvent(LevelStatus.Start, "12", -1);
        ZVAnalytics.NewProgressionEvent(LevelStatus.Complete, "12", -1);

        // The start writes design events of its own to this file, so the records are filtered by
        // type before they are counted.
        var progression = world.Events("analytics.jsonl").FindAll(e => e.GetProperty("type").GetString() == "progression");
        Assert.Equal(["Start", "Complete"], progression.ConvertAll(e => e.GetProperty("status").GetString()));
        Assert.All(progression, e =>
        {
            Assert.Equal("12", e.GetProperty("progression01").GetString());
            Assert.Equal(-1, e.GetProperty("score").GetInt32());
            Assert.Equal(1, e.GetProperty("session").GetInt32());
        });
    }

    /// <summary>
    /// Set to point at itself, it forms a cycle that JSON serialization cannot write out.
    /// </summary>
    private sealed class Loop
    {
        public Loop? next { get; set; }
    }

    [Fact]
    public void A_field_that_cannot_be_written_is_logged_and_later_events_still_are()
    {
        world.StartSdk();
        var loop = new Loop();
        loop.next = loop;

        ZVAnalytics.NewDesignEvent("Broken", new Dictionary<string, object> { ["loop"] = loop }, 1);
        ZVAnalytics.NewProgressionEvent(LevelStatus.Fail, "4", -1);

        Assert.True(world.HasLog("analytics.jsonl cannot be written", LogType.Warning));
        // The last record is the event sent after the broken one, so one failed write does not
        // block the file.
        var last = world.Events("analytics.jsonl")[^1];
        Assert.Equal("Fail", last.GetProperty("status").GetString());
    }

    [Fact]
    public void Attribution_events_are_recorded_by_token_and_milestones_have_configured_tokens()
    {
        world.StartSdk();
        string? token = ZVMMPManager.MilestoneToken(20);
        Assert.NotNull(token);
        // Level 21 is no milestone, and the lookup answers null rather than a neighbour's token.
        Assert.Null(ZVMMPManager.MilestoneToken(21));

        ZVMMPManager.TrackEvent(token!);

        var e = Assert.Single(world.Events("attribution.jsonl"));
        Assert.Equal(token, e.GetProperty("token").GetString());
    }

    [Fact]
    public void Every_milestone_level_has_a_six_character_token_of_its_own()
    {
        world.StartSdk();
        int[] milestones = [5, 10, 20, 30, 50, 100, 150, 200, 300, 400, 500, 700, 1100, 1500, 1700];
        var seen = new HashSet<string>();
        foreach (int level in milestones)
        {
            string? t = ZVMMPManager.MilestoneToken(level);
            Assert.NotNull(t);
            Assert.Matches("^[a-z0-9]{6}$", t);
            // Add returns false for a token already seen, which names the level that repeats it.
            Assert.True(seen.Add(t!), "token of level " + level + " is shared");
        }
    }
}
