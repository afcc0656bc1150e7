using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// The flow controller of a level scene: owns the level's cube collections, decides the section and switches
/// the scene between the merge and upgrade area and the run.
/// </summary>
public partial class GeneralControl : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum SectionType { MergeSection = 0, UpgradeSection = 1, RunSection = 2 }

    public List<Cube> cubePrefabList = new();
    public Transform? cubeSpawnPoint;
    public Transform? cubeLimitPoint1;
    public Transform? cubeLimitPoint2;
    public Transform? cameraPoint2;
    public Transform? cameraPoint3;
    public Transform? cameraPoint4;
    public GameObject? goLine;
    public GameObject? mergeUpgradeParentObj;
    public GameObject? runnerParentObj;
    public GunManager? gunManager;
    public RunObject? runObject;
    public BulletPool? objectPooler;
    public Cube? rainbowCubePrefab;
    public Cube? bombCubePrefab;
    [NonSerialized] public SectionType sectionType;
    [NonSerialized] public List<Cube> cubeListInMergeField = new();
    [NonSerialized] public List<Cube> cubeListStacked = new();
    [NonSerialized] public List<Cube> cubeListRainbow = new();
    [NonSerialized] public List<Cube> cubeListBomb = new();
    [NonSerialized] public float damagePerSecond;
    [NonSerialized] public float minCanOpenCubeLevel;
    [NonSerialized] public float minCanOpenCubeLevel2;
    [NonSerialized] public float maxCanOpenCubeLevel;
    [NonSerialized] public float lastMinCanOpenCubeLevel;
    [NonSerialized] public Gun? runGun;
    [NonSerialized] public int highestOpenedCubeLevel;
    [NonSerialized] public int stackedRainbowCubeCount;
    [NonSerialized] public int stackedBombCubeCount;
    public event Action? onRunSection;
    public event Action? onStartRun;
    public event Action? onMergeSection;
    [NonSerialized] public bool canOpenMinCanOpenedCubeLevelPanel;
    [NonSerialized] public bool isActiveInfiniteCubeBoost;
    [NonSerialized] public GameObject? currentCubeObj;
    [NonSerialized] public Vector3 firstTouchPoint;
    [NonSerialized] public Vector3 lastTouchPoint;
    [NonSerialized] public float lastTouchPointX;
    [NonSerialized] public float moveFactorX;
    [NonSerialized] public float swerveAmount;
    public float swerveSpeed = 1.9f;
    public float newCubePanelOpeningTimer = 2.25f;
    [NonSerialized] public float startNewCubePanelOpeningTimer;
    public float infiniteCubeBoostTimer = 15f;
    [NonSerialized] public float startInfiniteCubeBoostTimer;
    [NonSerialized] public Camera? mainCamera;
    [NonSerialized] public Ray ray;
    [NonSerialized] public Ray rayCheckAd;
    [NonSerialized] public RaycastHit rayHitCube;
    [NonSerialized] public RaycastHit rayHitGround;
    [NonSerialized] public RaycastHit rayHitDrop;
    [NonSerialized] public RaycastHit rayhitCheckAd;
    [NonSerialized] public int cubeLayer;
    [NonSerialized] public int groundLayer;
    [NonSerialized] public int dropPlaceLayer;
    [NonSerialized] public int adLayer;
    [NonSerialized] public Cube? keptCube;
    [NonSerialized] public bool startRun;
    [NonSerialized] public bool isClickStartOverUI;
    [NonSerialized] public bool canOpenNewCubePanel;

    protected override void Awake()
    {
        if (mergeUpgradeParentObj) mergeUpgradeParentObj!.SetActive(true);
        if (runnerParentObj) runnerParentObj!.SetActive(false);
    }

    protected override void Start()
    {
        mainCamera = Camera.main;
        cubeLayer = LayerMask.GetMask("Cube");
        groundLayer = LayerMask.GetMask("Ground");
        dropPlaceLayer = LayerMask.GetMask("MergeField", "UpgradeField", "Ground");
        adLayer = LayerMask.GetMask("GadsmeAd");

        var data = context?.data;
        highestOpenedCubeLevel = data?.highestOpenedCubeLevel ?? 4;
        startNewCubePanelOpeningTimer = newCubePanelOpeningTimer;
        minCanOpenCubeLevel2 = data?.minCanOpenCubeLevel2 ?? 1f;

        FirstSpawnCubes();
        if (cubeListStacked.Count == 0) StartCoroutine(IEUpgradeSection());
        else StartCoroutine(IEMergeSection());
        startInfiniteCubeBoostTimer = infiniteCubeBoostTimer;
    }

    /// <summary>Merges equal cubes that settled side by side without their touch being reported.</summary>
    private readonly RestingMerges restingMerges = new();

    protected override void Update()
    {
        if (sectionType == SectionType.MergeSection)
        {
            MergeSectionInput();
            restingMerges.Tick(this, Time.deltaTime);
        }
        NewCubePanelCountdown();
        if (sectionType == SectionType.UpgradeSection)
        {
            UpgradeSectionInput();
            context?.ui?.SetActiveStartRunButton(AnyUpgradeFieldHoldsCube());
        }
        if (sectionType == SectionType.RunSection) RunSteering();
        DebugKeys();
    }

    private bool AnyUpgradeFieldHoldsCube()
    {
        var gm = gunManager ? gunManager : context?.guns;
        if (!gm) return false;
        return Holds(gm!.fireRateUpgradeField) || Holds(gm.damageUpgradeField) || Holds(gm.fireRangeUpgradeField);

        static bool Holds(UpgradeField? field) => field && field!.currentCube;
    }

    private void DebugKeys()
    {
        if (!GameOptions.current.debugKeys) return;
        if (Input.GetKeyDown(KeyCode.U)) StartCoroutine(IEUpgradeSection());
        if (Input.GetKeyDown(KeyCode.R)) StartCoroutine(IERunnerSection());
        if (Input.GetKeyDown(KeyCode.I)) SetActiveInfiniteCubeBoost(true);
    }

    private void FirstSpawnCubes()
    {
        var data = context?.data;
        var spawnAt = cubeSpawnPoint ? cubeSpawnPoint!.position : Vector3.Zero;
        var parent = mergeUpgradeParentObj ? mergeUpgradeParentObj!.transform : null;

        cubeListStacked = new List<Cube>();
        foreach (int v in data?.cubeStackedLevelOrderArray ?? [])
        {
            var template = TemplateOf(v);
            if (template is null) continue;
            var cube = Instantiate(template.gameObject, spawnAt, Quaternion.identity).GetComponent<Cube>()!;
            cube.gameObject.SetActive(false);
            cubeListStacked.Add(cube);
        }

        cubeListInMergeField = new List<Cube>();
        var levels = data?.cubeInMergeFieldLevelOrderArray ?? [];
        var positions = data?.cubeInMergeFieldPositionArray ?? [];
        var rotations = data?.cubeInMergeFieldRotationArray ?? [];
        for (int i = 0; i < levels.Length; i++)
        {
            int v = levels[i];
            var template = TemplateOf(v);
            if (template is null) continue;
            // The three arrays are written together; a shorter one is damage, and such a cube lands at the spawn point.
            var position = i < positions.Length ? positions[i] : spawnAt;
            var cube = Instantiate(template.gameObject, position, Quaternion.identity).GetComponent<Cube>()!;
            if (i < rotations.Length) cube.transform.localEulerAngles = rotations[i];
            cubeListInMergeField.Add(cube);
            cube.transform.SetParent(parent);
            var body = cube.GetComponent<Rigidbody>();
            if (body) body!.constraints = RigidbodyConstraints.None;
        }

        context?.ui?.UpdateCubeCountUI(cubeListStacked.Count, true);

        cubeListRainbow = SpawnSpecials(rainbowCubePrefab, data?.rainbowCubeCount ?? 0, spawnAt, parent);
        context?.ui?.UpdateRainbowCountUI(cubeListRainbow.Count);
        cubeListBomb = SpawnSpecials(bombCubePrefab, data?.bombCubeCount ?? 0, spawnAt, parent);
        context?.ui?.UpdateBombCountUI(cubeListBomb.Count);
    }

    /// <summary>
    /// The template of a level, or none for a level no template makes. Stored levels come from real cubes,
    /// but a damaged settings file must not stop the level from loading.
    /// </summary>
    private Cube? TemplateOf(int level)
        => level >= 1 && level <= cubePrefabList.Count ? cubePrefabList[level - 1] : null;

    private static List<Cube> SpawnSpecials(Cube? template, int count, Vector3 at, Transform? parent)
    {
        var list = new List<Cube>();
        if (template is null) return list;
        for (int i = 0; i < count; i++)
        {
            var cube = Instantiate(template.gameObject, at, Quaternion.identity).GetComponent<Cube>()!;
            cube.transform.SetParent(parent);
            cube.gameObject.SetActive(false);
            list.Add(cube);
        }
        return list;
    }

    public IEnumerator IEMergeSection()
    {
        yield return WaitForEndOfFrame.Instance;
        sectionType = SectionType.MergeSection;
        if (cubeListStacked.Count > 0 || isActiveInfiniteCubeBoost) GetNewCube();
        onMergeSection?.Invoke();
    }

    public IEnumerator IEUpgradeSection()
    {
        sectionType = SectionType.UpgradeSection;
        CloseMergeButtons();
        StartCoroutine(UpgradeLayout.IEArrange(cubeListInMergeField));

        var cam = mainCamera ? mainCamera : Camera.main;
        if (cam && cameraPoint2)
        {
            var t = cam!.transform;
            t.SetParent(cameraPoint2);
            t.DOKill();
            t.DOLocalMove(Vector3.Zero, 1f);
            t.DOLocalRotate(Vector3.Zero, 1f);
        }
        yield return new WaitForSeconds(0.35f);

        var ui = context?.ui;
        ui?.SetActiveGunManagerUIObjects(true);
        var gm = gunManager ? gunManager : context?.guns;
        if (gm) gm!.gameObject.SetActive(true);
        ui?.AddListenerStartRunButton(RunnerSection);
        yield return new WaitForSeconds(0.2f);

        var data = context?.data;
        data?.SaveCubeDataInMergeField();
        data?.SaveStackedCube();
        // The field and the emptied stack reach the disk in one write, so no crash can store the shot cubes twice.
        PlayerPrefs.Save();
        foreach (var cube in cubeListInMergeField) cube.isMergeable = false;
    }

    /// <summary>The rainbow, bomb and infinite-cube buttons only belong to the merge section.</summary>
    private void CloseMergeButtons()
    {
        var canvas = context?.canvas;
        var ui = context?.ui;
        if (canvas is null) return;
        Close(canvas.rainbowCubeButton);
        Close(canvas.bombCubeButton);
        Close(canvas.infiniteCubeBoostSideButton);

        void Close(Button? button)
        {
            if (!button) return;
            button!.interactable = false;
            ui?.CloseUIObj(button.gameObject, false);
        }
    }

    public void StackCube(CubeSpawner.CubeType cubeType, Cube cube)
    {
        var ui = context?.ui;
        bool duringRun = sectionType == SectionType.RunSection && startRun;
        switch (cubeType)
        {
            case CubeSpawner.CubeType.BombCube:
                cubeListBomb.Add(cube);
                ui?.UpdateBombCountUI(cubeListBomb.Count);
                if (duringRun) stackedBombCubeCount++;
                break;
            case CubeSpawner.CubeType.RainbowCube:
                cubeListRainbow.Add(cube);
                ui?.UpdateRainbowCountUI(cubeListRainbow.Count);
                if (duringRun) stackedRainbowCubeCount++;
                break;
            case CubeSpawner.CubeType.NormalCube:
                cubeListStacked.Add(cube);
                ui?.UpdateCubeCountUI(cubeListStacked.Count, true);
                break;
        }
    }

    public void SetActiveInfiniteCubeBoost(bool active)
    {
        isActiveInfiniteCubeBoost = active;
        if (!active) return;
        if (currentCubeObj)
        {
            currentCubeObj!.SetActive(false);
            currentCubeObj = null;
        }
        if (cubeSpawnPoint) cubeSpawnPoint!.position = cubeSpawnPoint.position.WithX(0f);
        GetNewCube();
    }

    public void OnInfiniteCubeBoostReadySection()
    {
        if (currentCubeObj)
        {
            currentCubeObj!.SetActive(false);
            currentCubeObj = null;
        }
        if (goLine) goLine!.SetActive(false);
    }
}
