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
        Assert.Equal(5, c.cubes.stacked.Count);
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
        Assert.Equal(4, c.cubes.stacked.Count);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }
}

/// <summary>A launch without a network that the player chooses to play offline.</summary>
public class PlayOfflineJourneyTests
{
    [Fact]
    public void The_loading_panels_play_offline_button_reaches_level_one_with_the_base_variants_and_no_videos()
    {
        using var game = new GameJourney();
        game.Launch(null, online: false);
        game.Seconds(LevelLoader.FirstWait + 1f);
        var loader = Object.FindObjectOfType<LevelLoader>()!;
        var panel = loader.noInternetPanelObj!;
        Assert.True(panel.activeInHierarchy);
        // The retry still finds no network and the panel stays.
        game.TapOn(panel.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!);
        game.Seconds(0.5f);
        Assert.True(panel.activeInHierarchy);

        game.TapOn(panel.transform.Find(OfflinePlay.ButtonName)!.GetComponent<RectTransform>()!);
        Assert.True(game.Until(() => SceneManager.GetActiveScene().buildIndex == LevelSceneBuilder.FirstLevelScene
            && Playing.control is { currentCubeObj: not null }, LevelLoader.SecondWait + 5f), "level 1 did not start");
        game.Seconds(0.5f);
        Assert.Equal(1, Playing.levels!.levelNumber);
        Assert.False(Playing.canvas!.noInternetConnectionPanelObj!.activeInHierarchy);
        var flags = RemoteFlags.Current;
        Assert.False(flags.isMoreFinalPlatformVersion || flags.isEasyUpgradeCubeVersion || flags.isHardUpgradeCubeVersion
                     || flags.isMoreCubeJumpField || flags.isLessCubeJumpField || flags.isMoreBombRewardVersion);

        // The merge field plays: a slide shoots.
        game.Shoot(0f);
        Assert.Equal(4, game.control.cubes.stacked.Count);

        // A video is asked for: the notice says there are none offline and the offer hears a refusal.
        bool? answer = null;
        Playing.ui!.WatchRewarded("X2CubeReward", w => answer = w);
        var notice = Playing.canvas.videoNotice!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal(OfflinePlay.Notice, notice.GetComponentInChildren<Text>()!.text);
        game.Frames(2);
        Assert.False(answer);
        Assert.False(Playing.ui.isRewardedPending);
        Assert.Equal(0, game.host.exceptionCount);
        // Offline is a state the game plays in, not a fault: nothing on the terminal's error channel.
        Assert.Empty(game.Problems(LogType.Error));
    }

    [Fact]
    public void A_level_started_offline_plays_on_from_its_own_panel()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1, online: false));
        game.Seconds(0.5f);
        var panel = Playing.canvas!.noInternetConnectionPanelObj!;
        Assert.True(panel.activeInHierarchy);
        game.TapOn(panel.transform.Find(OfflinePlay.ButtonName)!.GetComponent<RectTransform>()!);
        game.Seconds(0.6f);
        Assert.False(panel.activeInHierarchy);
        game.Shoot(0f);
        Assert.Equal(4, game.control.cubes.stacked.Count);
        // The next level does not ask again.
        Playing.game!.CheckInternetConnection();
        Assert.False(panel.activeSelf);
    }
}
