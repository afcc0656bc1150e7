namespace Cubefire.Game;

/// <summary>Builds the runner and the level's run track under the run area of a level scene.</summary>
public static class RunnerAreaBuilder
{
    public static RunObject Build(Transform runnerParentObj, int levelIndex) => throw new NotImplementedException();
}
