namespace Cubefire.Game.Tests.Runner;

/// <summary>The bot's reading of the track: volumes ahead pull the runner towards them or push it away, by what they say they are worth.</summary>
public class RunLanesTests
{
    private static void Volume(string kind, float x, float z)
    {
        var go = new GameObject(kind);
        go.transform.position = new Vector3(x, 1f, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.5f, 2f, 1f);
        switch (kind)
        {
            case "block": go.AddComponent<FakeBlock>(); break;
            case "gate": go.AddComponent<FakeGate>(); break;
            case "obstacle": go.AddComponent<FakeObstacle>(); break;
            case "man": go.AddComponent<FakeFigure>(); break;
            case "finish": go.AddComponent<FinishLine>(); break;
        }
    }

    [Theory]
    [InlineData("block", 2f, 2f)]      // a block to collect draws the runner to its lane
    [InlineData("gate", -2f, -2f)]     // so does an open gate
    [InlineData("obstacle", 0f, 1.5f)] // an obstacle in the middle sends it just clear, on its own side
    [InlineData("man", 0f, 1.5f)]
    public void The_runner_is_steered_to_what_helps_and_away_from_what_knocks_it_back(string kind, float x, float expected)
    {
        using var host = new Host();
        Volume(kind, x, 12f);
        Volume("finish", 0f, 20f); // a volume without a weight changes nothing
        var lanes = new RunLanes();
        lanes.Scan(0f);
        Assert.Equal(expected, lanes.Best(-2.5f, 2.5f, 0.5f, currentX: 0.5f));
    }

    [Fact]
    public void Volumes_behind_the_runner_or_beyond_its_sight_are_ignored()
    {
        using var host = new Host();
        Volume("block", 2f, -3f);
        Volume("block", -2f, RunLanes.LookAhead + 5f);
        var lanes = new RunLanes();
        lanes.Scan(0f);
        Assert.Equal(0.5f, lanes.Best(-2.5f, 2.5f, 0.5f, currentX: 0.5f));
    }
}
