namespace Cubefire.Game;

/// <summary>The state of the level being played, the player's money and score, and the internet check.</summary>
public partial class GameManager : Behaviour
{
    private static GameManager? instance;
    public static GameManager? Instance => instance;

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

    protected override void Awake()
    {
        instance = this;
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
        QualitySettings.vSyncCount = 0;
    }

    public void GameStart()
    {
        CheckInternetConnection();
        SdkCalls.NewProgressionEvent(Sdk.LevelStatus.Start, LevelNumber().ToString(System.Globalization.CultureInfo.InvariantCulture), -1);
    }

    /// <summary>The level being played: its scene index, until the level order keeps its own count.</summary>
    private static int LevelNumber() => Math.Max(1, SceneManager.GetActiveScene().buildIndex);

    /// <summary>Tells the listeners that the level has ended; the end of the run calls it.</summary>
    internal static void RaiseLevelFinished() => onLevelFinished?.Invoke();

    public void UpdateMoney(float moneyAmount)
    {
        if (levelEnd) return;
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
