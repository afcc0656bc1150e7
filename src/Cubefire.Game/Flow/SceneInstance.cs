namespace Cubefire.Game;

/// <summary>
/// The static accessor behind every manager of a level scene. Statics outlive a scene load, so a manager of a
/// finished level must not stay reachable: once its object is destroyed the accessor reads as none.
/// </summary>
public static class SceneInstance
{
    public static T? Live<T>(T? instance) where T : Object => instance is not null && instance ? instance : null;
}
