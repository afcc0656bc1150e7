namespace Cubefire.Game;

/// <summary>
/// The run's ending behind the finish line: a row of multiplier steps whose boxes the runner shoots through,
/// chests between some of them, and a best reward at the far end. It builds itself when the run begins, from
/// the merge field's highest cube and the stored tier, and takes its box values from the guns carried at the
/// finish line.
/// </summary>
public partial class FinalSection : Behaviour, IFinalSection, IFinalSectionProgress
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float FirstStepZ = 8f;
    public const float BestRewardAfterLastStep = 24f;
    public const float FinalBoxWidth = 4.25f;
    public const int DefaultStepCount = 23;
    public const int HighestTier = 2;

    /// <summary>Per tier of the variant with more platforms: steps, reward level added to the step number, best reward level.</summary>
    public static readonly (int steps, int rewardOffset, int bestRewardLevel)[] Tiers = [(19, 0, 20), (12, 17, 30), (12, 27, 40)];

    public Transform? finalObstaclesParent;
    public Cube? finalBestRewardCube;
    public GameObject? finalBestRewardObject;
    public GameObject? finalMultipleObstaclePrefab;
    public GameObject? finalBestRewardCubeObj;
    public GameObject? finalBestRewardParticleObj;
    public int finalMultipleObstacleCount = DefaultStepCount;
    public List<Chest> chestsPrefabList = new();
    public List<Chest> chestPrefabForPlatforms = new();
    /// <summary>Chests the level's own file adds, each before the step of its open level, in either variant.</summary>
    public List<Chest> levelChests = new();
    [NonSerialized] public int lastBrokenIndex;
    [NonSerialized] public int openedChestCount;
    [NonSerialized] public int finalBestRewardReceivedCount;
    [NonSerialized] public bool hasReceivedPlatformChest;
    [NonSerialized] public Obstacle[] finalObstacles = [];
    [NonSerialized] public FinalMultipleObject[] finalMultipleObjects = [];
    [NonSerialized] public bool hasSpawnedFinalObstacles;
    [NonSerialized] public int boxFinalVersionWillSpawnCubeCount;
    [NonSerialized] public int boxFinalVersionWillSpawnBoxCount;
    [NonSerialized] public RunObject? runObject;
    public float intervalBtwFinalMultipleObs = 13.25f;
    public float intervalDistanceChest = 25f;
    [NonSerialized] public Chest? currentPlatformChestPrefab;
    public List<float> distancePointWithRunobject = new() { 100f, 60f, 45f, 25f, 10f };
    [NonSerialized] public int distanceCheckingIndex;
    [NonSerialized] public Camera? mainCamera;
    [NonSerialized] public List<Chest> spawnedChestList = new();

    /// <summary>The ground and rails of the section, stretched to its length once it is built.</summary>
    public Transform? groundTr;
    public Transform? railLeftTr;
    public Transform? railRightTr;
    /// <summary>The labels on the best reward's big cube.</summary>
    public List<TextMesh> bestRewardLabels = new();
    /// <summary>Cube templates by level, for the tiers' best rewards; the flow controller's list when it has one.</summary>
    public List<Cube> cubeTemplates = new();

    int IFinalSectionProgress.lastBrokenIndex
    {
        get => lastBrokenIndex;
        set => lastBrokenIndex = value;
    }

    /// <summary>Where the section ends: the best reward stand's local z.</summary>
    [NonSerialized] public float length;

    protected override void Awake()
    {
        if (gameObject.sceneOf is { } scene) LevelContext.For(scene).Join(this);
        spawnedChestList = new List<Chest>();
    }

    protected override void OnEnable()
    {
        if (hasSpawnedFinalObstacles) return;
        Build();
    }

    protected override void Start() => runObject = context?.runner;

    protected override void Update() => ViewDistance();

    /// <summary>Raises the camera's far plane as the section comes near, so its far steps come into view.</summary>
    private void ViewDistance()
    {
        var runner = runObject ? runObject : context?.runner;
        if (!runner || distanceCheckingIndex >= distancePointWithRunobject.Count) return;
        float distance = transform.position.Z - runner!.transform.position.Z;
        if (distance < 0f) return;
        float point = distancePointWithRunobject[distanceCheckingIndex];
        if (distance > point) return;
        distanceCheckingIndex++;
        var camera = mainCamera ? mainCamera : Camera.main;
        if (!camera) return;
        if (point == 45f) camera!.farClipPlane = 250f;
        else if (point == 25f) camera!.farClipPlane = 420f;
    }

    /// <summary>The step that owns the final box or block of <paramref name="index"/>, or none.</summary>
    public FinalMultipleObject? StepOf(int index)
    {
        if (index < 0 || index >= finalObstacles.Length) return null;
        var step = finalObstacles[index].finalMultipleObstacle;
        return step is not null ? step : null;
    }

    public GameObject? GetLastBrokenFinalMultipleObstacle() => StepOf(lastBrokenIndex)?.gameObject;

    /// <summary>The reward cube of the last step broken goes onto the stack; with none broken, the first step's.</summary>
    public void GetFinalReward()
    {
        var step = StepOf(lastBrokenIndex);
        var cube = step?.cubeIns;
        if (cube is null) return;
        context?.control?.StackCube(CubeSpawner.CubeType.NormalCube, cube);
        cube.DestroyMe();
        Debug.Log("GetFinalReward");
    }

    public void GetFinalBestReward()
    {
        if (finalBestRewardCube is not null)
        {
            // The stack keeps scene cubes: a hidden copy of the template, never the template itself.
            var copy = Instantiate(finalBestRewardCube.gameObject, transform.position, Quaternion.identity);
            copy.transform.SetParent(transform, true);
            copy.SetActive(false);
            context?.control?.StackCube(CubeSpawner.CubeType.NormalCube, copy.GetComponent<Cube>()!);
        }
        if (finalBestRewardCubeObj) finalBestRewardCubeObj!.transform.DOScale(0f, 0.75f).SetEase(Ease.InBack);
        if (finalBestRewardReceivedCount <= 1) finalBestRewardReceivedCount += 1;
        hasReceivedPlatformChest = false;
        context?.highScoreSign?.ResetHighScore();
        Debug.Log("GetFinalBestReward");
    }
}
