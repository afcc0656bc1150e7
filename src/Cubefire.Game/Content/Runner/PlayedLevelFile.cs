namespace Cubefire.Game;

/// <summary>
/// A level file a designer plays in place of its scene's own: the scene is the level the file names, and that
/// scene reads its track from the file each time it loads (a restart plays the file again).
/// </summary>
public static class PlayedLevelFile
{
    /// <summary>The level scene a file is played in: the level it names, or the first scene when it names none it can.</summary>
    public static int SceneOf(string path)
    {
        int level;
        try
        {
            level = LevelTrack.Read(File.ReadAllText(path), Path.GetFileName(path), new List<string>()).level;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException)
        {
            // The loader names what is wrong with the file when the scene reads it.
            return LevelSceneBuilder.FirstLevelScene;
        }
        if (level >= LevelSceneBuilder.FirstLevelScene && level <= LevelSceneBuilder.LastLevelScene) return level;
        Debug.LogWarning($"Level file '{Path.GetFileName(path)}' names level {level}, which is not a level scene; it is played in level scene {LevelSceneBuilder.FirstLevelScene}.");
        return LevelSceneBuilder.FirstLevelScene;
    }

    /// <summary>The track of level scene <paramref name="levelIndex"/>: the played file's when it is played there, else the scene's own.</summary>
    public static LevelTrack TrackFor(int levelIndex)
    {
        var options = GameOptions.current;
        if (options.playFile is { } path && levelIndex == options.playScene) return LevelTrack.LoadFile(path, levelIndex);
        return LevelTrack.Load(RunnerAreaBuilder.LevelsFolder(), levelIndex);
    }
}
