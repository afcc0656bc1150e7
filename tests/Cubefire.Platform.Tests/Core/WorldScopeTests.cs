namespace Cubefire.Platform.Tests.Core;

public class WorldScopeTests
{
    [Fact]
    public async Task A_scope_reads_its_hosts_world_and_screen_from_any_flow_until_it_ends()
    {
        using var host = new Host(new HostOptions { headless = true, screenWidth = 300, screenHeight = 400 });
        host.RunFrames(3);

        // A flow that never saw the host, with a window of its own, as a loop drawing apart from the game would be.
        (int frame, int width, int frameAfter, int widthAfter, bool current) seen = default;
        Task apart;
        using (ExecutionContext.SuppressFlow())
        {
            apart = Task.Run(() =>
            {
                Screen.SetSize(10, 10);
                using (host.Enter())
                {
                    seen.frame = Time.frameCount;
                    seen.width = Screen.width;
                    seen.current = Host.Current == host;
                }
                seen.frameAfter = Time.frameCount;
                seen.widthAfter = Screen.width;
            });
        }
        await apart;
        Assert.Equal((3, 300, true), (seen.frame, seen.width, seen.current));
        Assert.Equal((0, 10), (seen.frameAfter, seen.widthAfter));
        // The flow that made the host still has it, and its screen.
        Assert.Equal((3, 300), (Time.frameCount, Screen.width));
    }

    [Fact]
    public void Scopes_nest_and_each_gives_back_the_world_before_it()
    {
        using var first = new Host();
        first.RunFrames(2);
        using var second = new Host();
        second.RunFrames(5);
        using (first.Enter())
        {
            Assert.Equal(2, Time.frameCount);
            using (second.Enter()) Assert.Equal(5, Time.frameCount);
            Assert.Equal(2, Time.frameCount);
        }
        Assert.Equal(5, Time.frameCount);
    }
}
