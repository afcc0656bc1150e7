namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>A level started without a network: it waits behind the no-internet panel until a retry finds one.</summary>
public class OfflineJourneyTests
{
    [Fact]
    public void Without_a_network_the_panel_holds_the_shots_until_a_retry_succeeds()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1, online: false));
        var c = game.control;
        game.Seconds(0.5f);
        var panel = Playing.canvas!.noInternetConnectionPanelObj!;
        Assert.True(panel.activeInHierarchy);

        // A slide over the panel neither aims nor shoots.
        float spawnX = c.cubeSpawnPoint!.position.X;
        game.Shoot(0.1f);
        game.Seconds(0.5f);
        Assert.Equal(5, c.cubeListStacked.Count);
        Assert.Equal(spawnX, c.cubeSpawnPoint.position.X);

        // Still offline: the retry button keeps the panel up.
        var retry = panel.GetComponentInChildren<Button>(true)!;
        game.TapOn(retry.GetComponent<RectTransform>()!);
        game.Seconds(0.5f);
        Assert.True(panel.activeInHierarchy);

        // The network is back: the retry closes the panel and the next slide shoots.
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.TapOn(retry.GetComponent<RectTransform>()!);
        game.Seconds(0.6f);
        Assert.False(panel.activeInHierarchy);
        game.Shoot(0f);
        Assert.Equal(4, c.cubeListStacked.Count);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }
}
