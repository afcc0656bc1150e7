using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The level order: records the level being played and its number, picks and loads the next level (an extra
/// level drawn from earlier scenes once the last built one is reached) and reports level milestones.
/// </summary>
public class LevelManager : Behaviour
{
    public const int LastLevelIndex = LevelSceneBuilder.LastLevelScene;
    /// <summary>Extra levels replay the scenes 0 … 52; the lowest few positions of the list are never drawn.</summary>
    public const int ExtraCandidateCount = 53;
    public const int LowestCandidatePosition = 5;
    public const float NextLevelDelay = 3f;

    /// <summary>The finished levels that report an attribution milestone; their tokens are configuration.</summary>
    public static readonly int[] MilestoneLevels = [5, 10, 20, 30, 50, 100, 150, 200, 300, 400, 500, 700, 1100, 1500, 1700];

    [NonSerialized] public bool inProgressionNextLevel;
    public GameObject? loadingScreenObj;
    [NonSerialized] public int levelNumber;
    [NonSerialized] public int isLastLevel;
    [NonSerialized] public int extraLevelCount;
    [NonSerialized] public List<int> levelIndexList = new();
    [NonSerialized] public int[] levelIndexLast4 = new int[4];

    protected override void Awake()
    {
        LevelStart.RestoreGlobals();
        int active = SceneManager.GetActiveScene().buildIndex;
        bool kept = KeepsStoredLevel;
        if (active != 0 && !kept) PlayerPrefs.SetInt("LEVELID", active);
        int stored = kept ? active : PlayerPrefs.GetInt("LEVELID", 0);
        if (active != stored)
        {
            Debug.Log("LevelManager: scene " + active + " hands over to the stored level " + stored);
            SceneManager.LoadScene(stored);
        }
        if (active == LastLevelIndex && !kept) PlayerPrefs.SetInt("isLastLevel", 1);
        isLastLevel = kept ? (active == LastLevelIndex ? 1 : 0) : PlayerPrefs.GetInt("isLastLevel", 0);
        extraLevelCount = kept ? 0 : PlayerPrefs.GetInt("extraLevelCount", 0);
        levelNumber = isLastLevel == 1 ? extraLevelCount + LastLevelIndex : active;

        var history = DataManager.GetIntArray("levelIndexLast4", 0, 4);
        levelIndexLast4 = new int[4];
        // A shorter stored history is damage; what it holds is kept and the rest reads as scene 0.
        Array.Copy(history, levelIndexLast4, Math.Min(4, history.Length));
    }

    /// <summary>A developer's chosen first level plays without moving the player's place in the levels.</summary>
    private static bool KeepsStoredLevel => GameOptions.current.keepStoredLevel;

    public void NextLevel()
    {
        if (inProgressionNextLevel) return;
        StartCoroutine(IENextLevel());
        inProgressionNextLevel = true;
    }

    public IEnumerator IENextLevel()
    {
        yield return new WaitForSeconds(NextLevelDelay);
        int active = SceneManager.GetActiveScene().buildIndex;
        for (int i = levelIndexLast4.Length - 1; i > 0; i--) levelIndexLast4[i] = levelIndexLast4[i - 1];
        levelIndexLast4[0] = active;

        if (isLastLevel == 1)
        {
            SceneManager.LoadScene(DrawExtraLevel(levelIndexLast4, levelIndexList));
            extraLevelCount++;
            if (!KeepsStoredLevel) PlayerPrefs.SetInt("extraLevelCount", extraLevelCount);
        }
        else
        {
            SceneManager.LoadScene(active + 1);
        }
        if (!KeepsStoredLevel) DataManager.SetIntArray("levelIndexLast4", levelIndexLast4);
        TrackMilestone(levelNumber);
    }

    /// <summary>
    /// An earlier scene that is none of the last four played: the candidates 0 … 52 less the history, drawn from
    /// position 5 up to, not including, the last position.
    /// </summary>
    public static int DrawExtraLevel(int[] history, List<int> scratch)
    {
        scratch.Clear();
        for (int i = 0; i < ExtraCandidateCount; i++) scratch.Add(i);
        foreach (int played in history) scratch.Remove(played);
        int r = Random.Range(LowestCandidatePosition, scratch.Count - 1);
        return scratch[r];
    }

    /// <summary>Sends the attribution event of a finished milestone level; the token comes from the service's configuration.</summary>
    public static void TrackMilestone(int finishedLevel)
    {
        if (Array.IndexOf(MilestoneLevels, finishedLevel) < 0) return;
        var token = Sdk.ZVMMPManager.MilestoneToken(finishedLevel);
        if (token is null)
        {
            Debug.LogWarning("No attribution token is configured for level " + finishedLevel.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Sdk.ZVMMPManager.TrackEvent(token);
    }

    /// <summary>Plays the current level again from its start.</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    public void LoadScene(int levelIndex) => StartCoroutine(IELoadScene(levelIndex));

    private IEnumerator IELoadScene(int levelIndex)
    {
        var op = SceneManager.LoadSceneAsync(levelIndex);
        if (loadingScreenObj) loadingScreenObj!.SetActive(true);
        while (!op.isDone) yield return null;
    }
}
