namespace Cubefire.Game;

/// <summary>Where the executable hands the host to the game: the build list, the SDK tree and the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>The build list: the loading scene, then every level scene built by the one level builder.</summary>
    public static List<SceneDefinition> Scenes()
    {
        var scenes = new List<SceneDefinition>(LevelSceneBuilder.LastLevelScene + 1) { LoadingSceneBuilder.Definition() };
        for (int i = LevelSceneBuilder.FirstLevelScene; i <= LevelSceneBuilder.LastLevelScene; i++)
            scenes.Add(LevelSceneBuilder.Definition(i));
        return scenes;
    }

    /// <summary>Sets up the scenes and loads the loading scene, or the level scene <paramref name="level"/> when given.</summary>
    public static void Start(Host host, int? level, GameOptions? options = null)
    {
        GameOptions.current = options ?? new GameOptions();
        OfflinePlay.Reset();
        host.SetScenes(Scenes());
        // Before anything reads them: the settings applied next and every scene's set-up take the numbers as cut.
        StoredRanges.Apply();
        GameSettings.Apply();
        // Kept across scenes: the player is told while progress cannot be written, whatever is on screen.
        SaveNoticeBuilder.Build();
        Sdk.ZVSdk.CreateAtLaunch();
        if (GameOptions.current.autoplay) AutoPlayer.Create(GameOptions.current.autoplayLevels, GameOptions.current.autoplayPlayer);
        else KeyFinger.Create();
        int first = level is int l && l >= LevelSceneBuilder.FirstLevelScene && l <= LevelSceneBuilder.LastLevelScene ? l : 0;
        if (GameOptions.current.playFile is { } file) first = GameOptions.current.playScene = PlayedLevelFile.SceneOf(file);
        SceneManager.LoadScene(first);
    }
}
