namespace Cubefire.Game;

/// <summary>
/// Hands the loading scene over to the level scene the player reached ("LEVELID"; the first level on a fresh
/// install). The level order with its checks and waits takes this place once it is built.
/// </summary>
public class LoadingStart : Behaviour
{
    protected override void Start()
    {
        int stored = PlayerPrefs.GetInt("LEVELID", 0);
        int level = stored >= LevelSceneBuilder.FirstLevelScene && stored <= LevelSceneBuilder.LastLevelScene ? stored : LevelSceneBuilder.FirstLevelScene;
        SceneManager.LoadScene(level);
    }
}
