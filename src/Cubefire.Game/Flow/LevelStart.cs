namespace Cubefire.Game;

/// <summary>
/// What one level changes for the whole game and the next level must not inherit: the run sets the physics
/// step from its fire rate and a pause stops time.
/// </summary>
public static class LevelStart
{
    public const float PhysicsStep = 0.02f;

    public static void RestoreGlobals()
    {
        Time.fixedDeltaTime = PhysicsStep;
        Time.timeScale = 1f;
    }
}
