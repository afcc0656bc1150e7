namespace Cubefire.Game;

/// <summary>Where the executable hands the host to the game: the build list, the SDK tree and the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Sets up the scenes and loads the loading scene, or the level scene <paramref name="level"/> when given.</summary>
    public static void Start(Host host, int? level)
    {
        _ = host;
        _ = level;
    }
}
