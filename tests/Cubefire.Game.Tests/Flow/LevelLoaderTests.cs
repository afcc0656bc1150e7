/*
 * Checks the loading scene, which waits 1.5 seconds, looks for a connection and then takes 6
 * seconds to load level 1. Without a connection it shows a panel instead and waits for the retry
 * button. The active scene's build index tells whether loading has finished.
 */
namespace Cubefire.Game.Tests.Flow;

public class LevelLoaderTests
{
    [Fact]
    public void A_first_launch_fills_the_bar_and_loads_level_one_after_one_and_a_half_and_six_seconds()
    {
        // No first frame is run in advance, so the seconds counted below begin with the loader's
        // own start.
        using var s = LevelSession.Start(level: 0, firstFrame: false);
        var bar = Object.FindObjectOfType<LevelLoader>()!.loadingBar!;
        s.Seconds(3f);
        Assert.InRange(bar.value, 0.3f, 0.45f);
        // 7.4 seconds have passed, just short of 1.5 + 6, and the next 0.2 cross that mark.
        s.Seconds(4.4f);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.InRange(bar.value, 0.85f, 0.9f);
        s.Seconds(0.2f);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal("LEVEL 1", Playing.canvas!.levelText!.text);
        Assert.Equal(0, s.host.exceptionCount);
    }

    [Fact]
    public void Offline_the_loader_holds_on_its_panel_until_a_retry_finds_a_connection()
    {
        using var s = LevelSession.Start(level: 0, offline: true, firstFrame: false);
        var loader = Object.FindObjectOfType<LevelLoader>()!;
        var panel = loader.noInternetPanelObj!;
        // 1.4 and 1.6 seconds lie on either side of the connection check.
        s.Seconds(1.4f);
        Assert.False(panel.activeSelf);
        s.Seconds(0.2f);
        Assert.True(panel.activeSelf);
        var retry = panel.GetComponentInChildren<Button>()!;
        Assert.Equal(1, retry.onClick.listenerCount);

        retry.onClick.Invoke();
        // The press is seen to have tried: the notice gives a start and settles back.
        s.Seconds(0.06f);
        Assert.True(panel.transform.localScale.X < 0.97f, "a retry without a network showed nothing");
        // Far longer than a load takes, so a failed retry must not have started one.
        s.Seconds(20f);
        Assert.True(panel.activeSelf);
        Assert.Equal(1f, panel.transform.localScale.X, 3);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);

        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        retry.onClick.Invoke();
        // A successful retry hides the panel within the call, and the six seconds count from that
        // press.
        Assert.False(panel.activeSelf);
        s.Seconds(5.9f);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        s.Seconds(0.2f);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }
}
