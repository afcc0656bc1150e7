namespace Cubefire.Game;

/// <summary>The chest templates a level's file adds to its final section.</summary>
public sealed class LevelChests : Component
{
    public List<Chest> chests = new();
}
