namespace Cubefire.Game;

/// <summary>The sign that records the distance reached in the final section.</summary>
public interface IHighScoreSign
{
    void SetHighScore(float distance);
    void ResetHighScore();
}
