/*
 * Starts a level with default settings and expects no exceptions, five stacked cubes and one ready
 * to shoot.
 */
namespace Cubefire.Game.Tests.Flow;

public class SmokeTests
{
    [Fact]
    public void Level_scene_loads_and_runs()
    {
        using var s = LevelSession.Start();
        s.Settle();
        Assert.Equal(0, s.host.exceptionCount);
        Assert.NotNull(Playing.control);
        Assert.Equal(5, s.control.cubes.stacked.Count);
        Assert.NotNull(s.control.currentCubeObj);
    }
}
