using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>The state of the level being played, the player's money and score, the level's end and the internet check.</summary>
public partial class GameManager : Behaviour, ILevelEnd
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float SuccessPanelDelay = 1f;

    public GameObject? canvasWorld;
    public GameObject? cubeUp3StarObjPrefab;
    public GameObject? cubeUp4StarObjPrefab;
    public GameObject? closedBoxBarPrefab;
    public GameObject? wallBarObjPrefab;
    public GameObject? mergeCubeEffect1Prefab;
    public GameObject? mergeCubeEffect2Prefab;
    public GameObject? stackEffect;
    public GameObject? hitObstaclePunishmentTextObjPrefab;
    public event Action? onUpdateMoney;
    public event Action? onLevelFinished;
    /// <summary>The level was won, its coins paid: what the run brought in can be summed up.</summary>
    public event Action? onLevelWon;
    /// <summary>The win has had its moment (and a gift still opening has opened): the level's result comes up.</summary>
    public event Action? onResultDue;
    public FeedbackPlayer? lensDistortionMMEffect;
    [NonSerialized] public bool levelEnd;
    [NonSerialized] public bool levelSuccess;
    [NonSerialized] public bool canFinishLevel = true;
    [NonSerialized] public bool hasWatchedRewardedAd;
    [NonSerialized] public float allMoney;
    [NonSerialized] public float levelScore;
    [NonSerialized] public float allScore;
    /// <summary>The coins this level paid on its end, and whether the video doubled them.</summary>
    [NonSerialized] public readonly LevelEarnings earnings = new();

    protected override void Awake()
    {
        canFinishLevel = true;
        allMoney = StoredSum("allMoney");
        allScore = StoredSum("allScore");
        if (!Application.isEditor) Debug.logEnabled = false;
    }

    protected override void Start()
    {
        GameStart();
        UpdateMoney(0f);
    }

    public void GameStart()
    {
        CheckInternetConnection();
        SdkCalls.NewProgressionEvent(Sdk.LevelStatus.Start, LevelNumber(), -1);
    }

    /// <summary>The number the player sees, which after the last built level is no longer the scene index.</summary>
    private string LevelNumber()
    {
        var levels = context?.levels;
        int number = levels ? levels!.levelNumber : SceneManager.GetActiveScene().buildIndex;
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ends the level; every end of a run is a win.</summary>
    public void GameEnd(bool hasWon)
    {
        // The run can touch more than one ending volume; the level ends once.
        if (levelEnd) return;
        levelEnd = true;
        levelSuccess = hasWon;
        if (!hasWon) return;
        // Paid before the success panel fills, which shows it, and before the save that keeps it.
        earnings.Pay(LevelReward.Coins(LevelReward.Of(context), context?.data?.income ?? 1f), ApplyMoney);
        StartCoroutine(IELevelSuccess());
        SdkCalls.NewProgressionEvent(Sdk.LevelStatus.Complete, LevelNumber(), -1);
        onLevelFinished?.Invoke();
        context?.data?.Save();
    }

    public IEnumerator IELevelSuccess()
    {
        onLevelWon?.Invoke();
        var sounds = context?.sounds;
        if (sounds && sounds!.successAudio) sounds.successAudio!.Play();
        yield return new WaitForSeconds(SuccessPanelDelay);
        yield return new WaitUntil(() => canFinishLevel);
        onResultDue?.Invoke();
    }

    protected override void Update()
    {
        if (!GameOptions.current.debugKeys) return;
        var levels = context?.levels;
        if (!levels) return;
        if (Input.GetKeyDown(KeyCode.R)) levels!.Restart();
        if (Input.GetKeyDown(KeyCode.N)) levels!.NextLevel();
    }

    public void UpdateMoney(float moneyAmount)
    {
        if (levelEnd) return;
        ApplyMoney(moneyAmount);
    }

    /// <summary>The doubling video pays the level's coins once more, though the level has ended.</summary>
    public bool DoubleLevelReward() => earnings.Double(ApplyMoney);

    /// <summary>
    /// What the doubling video of a won level grants: the cubes won on the track once more and the level's coins once
    /// more, kept at once since the level's own save is behind.
    /// </summary>
    public void DoubleLevelWinnings()
    {
        context?.control?.DoubleStackedCubes();
        hasWatchedRewardedAd = true;
        DoubleLevelReward();
        context?.data?.Save();
    }

    /// <summary>A change of money as such; only the level's own reward may come after its end.</summary>
    private void ApplyMoney(float moneyAmount)
    {
        if (!float.IsFinite(moneyAmount))
        {
            Debug.LogWarning($"Money change {moneyAmount} is not an amount; money stays {allMoney}.");
            return;
        }
        allMoney = Added(allMoney, moneyAmount);
        PlayerPrefs.SetFloat("allMoney", allMoney);
        if (moneyAmount >= 0f)
        {
            levelScore = Added(levelScore, moneyAmount);
            allScore = Added(allScore, moneyAmount);
            PlayerPrefs.SetFloat("allScore", allScore);
            PlayerPrefs.SetFloat("levelScore", levelScore);
        }
        onUpdateMoney?.Invoke();
    }

    /// <summary>What a check of the network found.</summary>
    public enum Connection { Online, OfflineChosen, Missing }

    /// <summary>Raised by every check of the network; the no-internet panel follows it.</summary>
    public event Action<Connection>? onConnectionChecked;

    public void CheckInternetConnection()
    {
        var found = Application.internetReachability != NetworkReachability.NotReachable ? Connection.Online
            : OfflinePlay.chosen ? Connection.OfflineChosen : Connection.Missing;
        onConnectionChecked?.Invoke(found);
        Debug.Log(found == Connection.Online ? "Has Internet" : "No Internet");
    }
}
