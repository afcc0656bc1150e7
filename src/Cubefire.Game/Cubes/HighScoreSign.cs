/*
 * Keeps the farthest distance in PlayerPrefs and shows it as the sign's local z; the final section
 * clears it when its best reward is taken.
 */
namespace Cubefire.Game;

/// <summary>The sign over the final section at the farthest distance a run has reached into it.</summary>
public class HighScoreSign : Behaviour, IHighScoreSign
{
    public const string HighScoreKey = "highScore";

    [NonSerialized] public float highScorePos;

    protected override void Awake()
    {
        if (gameObject.sceneOf is { } scene) LevelContext.For(scene).Join(this);
    }

    /// <summary>
    /// Zero can't beat a positive record, so this only restores the sign: a stored 12 puts it at z
    /// 12 without a tween, a stored 0 hides its children.
    /// </summary>
    protected override void Start() => SetHighScore(0f);

    public void SetHighScore(float newScore)
    {
        float stored = PlayerPrefs.GetFloat(HighScoreKey, 0f);
        highScorePos = stored;
        bool show = newScore != 0f || stored != 0f;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(show);
        if (newScore >= highScorePos)
        {
            highScorePos = newScore;
            t.DOKill();
            t.DOLocalMoveZ(newScore, 0.5f).SetEase(Ease.OutBack);
        }
        else
        {
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, p.Y, highScorePos);
        }
        PlayerPrefs.SetFloat(HighScoreKey, highScorePos);
    }

    /// <summary>
    /// Clears the stored value alone; highScorePos and the sign stay put until SetHighScore next
    /// reads it.
    /// </summary>
    public void ResetHighScore() => PlayerPrefs.SetFloat(HighScoreKey, 0f);
}
