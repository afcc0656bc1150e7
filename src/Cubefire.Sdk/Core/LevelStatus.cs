namespace Cubefire.Sdk;

/// <summary>Where a progression event stands in a level.</summary>
public enum LevelStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
