namespace Cubefire.Game;

/// <summary>Ends the level (saves progress and opens the result panel).</summary>
public interface ILevelEnd
{
    void GameEnd(bool hasWon);
}
