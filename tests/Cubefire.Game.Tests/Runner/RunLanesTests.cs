namespace Cubefire.Game.Tests.Runner;

/// <summary>The bot's reading of the track: tagged volumes ahead pull the runner towards them or push it away.</summary>
public class RunLanesTests
{
    private static void Volume(string tag, float x, float z)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = new Vector3(x, 1f, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.5f, 2f, 1f);
    }

    [Theory]
    [InlineData(TrackTags.CubeSpawner, 2f, 2f)]   // a block to collect draws the runner to its lane
    [InlineData(TrackTags.Gate, -2f, -2f)]        // so does an open gate
    [InlineData(TrackTags.Obstacle, 0f, 1.5f)]    // an obstacle in the middle sends it just clear, on its own side
    [InlineData(TrackTags.Man, 0f, 1.5f)]
    public void The_runner_is_steered_to_what_helps_and_away_from_what_knocks_it_back(string tag, float x, float expected)
    {
        using var host = new Host();
        Volume(tag, x, 12f);
        Volume(TrackTags.FinishLine, 0f, 20f); // a volume without a weight changes nothing
        var lanes = new RunLanes();
        lanes.Scan(0f);
        Assert.Equal(expected, lanes.Best(-2.5f, 2.5f, 0.5f, currentX: 0.5f));
    }

    [Fact]
    public void Volumes_behind_the_runner_or_beyond_its_sight_are_ignored()
    {
        using var host = new Host();
        Volume(TrackTags.CubeSpawner, 2f, -3f);
        Volume(TrackTags.CubeSpawner, -2f, RunLanes.LookAhead + 5f);
        var lanes = new RunLanes();
        lanes.Scan(0f);
        Assert.Equal(0.5f, lanes.Best(-2.5f, 2.5f, 0.5f, currentX: 0.5f));
    }
}
