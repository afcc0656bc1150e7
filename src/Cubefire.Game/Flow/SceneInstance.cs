namespace Cubefire.Game;

/// <summary>
/// The static accessor behind every manager of a level scene. Statics outlive a scene load (and, in tests and
/// tools, a whole host), so a manager of a finished level must not stay reachable: once its object is destroyed,
/// or its scene is no longer the one being played, the accessor reads as none.
/// </summary>
public static class SceneInstance
{
    public static T? Live<T>(T? instance) where T : Component
    {
        if (instance is null || !instance) return null;
        return instance.gameObject.sceneOf == SceneManager.GetActiveScene() ? instance : null;
    }
}
