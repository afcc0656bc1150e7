using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>The state of the level being played, the player's money and score, the level's end and the internet check.</summary>
public partial class GameManager : Behaviour, ILevelEnd
{
    public const float SuccessPanelDelay = 1f;

    private static GameManager? instance;
    public static GameManager? Instance => SceneInstance.Live(instance);

    public GameObject? canvas;
    public GameObject? canvasWorld;
    public GameObject? successPanel;
    public GameObject? cubeUp3StarObjPrefab;
    public GameObject? cubeUp4StarObjPrefab;
    public GameObject? closedBoxBarPrefab;
    public GameObject? wallBarObjPrefab;
    public GameObject? mergeCubeEffect1Prefab;
    public GameObject? mergeCubeEffect2Prefab;
    public GameObject? stackEffect;
    public GameObject? hitObstaclePunishmentTextObjPrefab;
    // Kept for the listeners that subscribe to it: it is cleared with the others and never raised.
#pragma warning disable CS0414
    public static event Action? onStartRun;
#pragma warning restore CS0414
    public static event Action? onUpdateMoney;
    public static event Action? onLevelFinished;
    public FeedbackPlayer? lensDistortionMMEffect;
    [NonSerialized] public bool levelEnd;
    [NonSerialized] public bool levelSuccess;
    [NonSerialized] public bool canFinishLevel = true;
    [NonSerialized] public bool hasWatchedRewardedAd;
    [NonSerialized] public float allMoney;
    [NonSerialized] public float levelScore;
    [NonSerialized] public float allScore;
    [NonSerialized] public Text? allMoneyText;
    /// <summary>The coins this level paid on its end, and whether the video doubled them.</summary>
    [NonSerialized] public readonly LevelEarnings earnings = new();

    protected override void Awake()
    {
        instance = this;
        TrackLinks.levelEnd = this;
        onStartRun = null;
        onUpdateMoney = null;
        onLevelFinished = null;
        canFinishLevel = true;
        allMoney = PlayerPrefs.GetFloat("allMoney", 0f);
        allScore = PlayerPrefs.GetFloat("allScore", 0f);
        allMoneyText = canvas?.GetComponent<CanvasManager>()?.allMoneyText;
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
    private static string LevelNumber()
    {
        var levels = LevelManager.Instance;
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
        earnings.Pay(LevelReward.Coins(LevelReward.OfScene(), DataManager.Instance?.income ?? 1f), ApplyMoney);
        StartCoroutine(IELevelSuccess());
        SdkCalls.NewProgressionEvent(Sdk.LevelStatus.Complete, LevelNumber(), -1);
        onLevelFinished?.Invoke();
        DataManager.Instance?.Save();
    }

    public IEnumerator IELevelSuccess()
    {
        UIManager.Instance?.OnOpenSuccessPanel();
        var sounds = SoundManager.Instance;
        if (sounds && sounds!.successAudio) sounds.successAudio!.Play();
        yield return new WaitForSeconds(SuccessPanelDelay);
        yield return new WaitUntil(() => canFinishLevel);
        if (successPanel) successPanel!.SetActive(true);
    }

    protected override void Update()
    {
        if (!GameOptions.current.debugKeys) return;
        var levels = LevelManager.Instance;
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

    /// <summary>A change of money as such; only the level's own reward may come after its end.</summary>
    private void ApplyMoney(float moneyAmount)
    {
        allMoney += moneyAmount;
        if (allMoneyText) allMoneyText!.text = AbbrevationUtility.AbbreviateNumber(MathF.Truncate(allMoney));
        PlayerPrefs.SetFloat("allMoney", allMoney);
        if (moneyAmount >= 0f)
        {
            levelScore += moneyAmount;
            allScore += moneyAmount;
            PlayerPrefs.SetFloat("allScore", allScore);
            PlayerPrefs.SetFloat("levelScore", levelScore);
        }
        onUpdateMoney?.Invoke();
    }

    public void CheckInternetConnection()
    {
        var canvasManager = CanvasManager.Instance;
        var panel = canvasManager?.noInternetConnectionPanelObj;
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            if (panel)
            {
                if (panel!.activeSelf) UIManager.Instance?.CloseUIObj(panel, true);
                else panel.SetActive(false);
            }
            Debug.Log("Has Internet");
        }
        else
        {
            if (panel)
            {
                panel!.SetActive(true);
                if (canvasManager!.fadePanel) canvasManager.fadePanel!.SetActive(true);
                var retry = panel.GetComponentInChildren<Button>(true);
                if (retry)
                {
                    retry!.onClick.RemoveAllListeners();
                    retry.onClick.AddListener(CheckInternetConnection);
                }
            }
            Debug.Log("No Internet");
        }
    }
}
