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
    [NonSerialized] private SectionMachine? machine;
    /// <summary>The sections of the level and the one it is in.</summary>
    public SectionMachine sections => machine ??= new SectionMachine(this);
    /// <summary>The section the level is in; setting it switches the machine.</summary>
    public SectionType sectionType
    {
        get => sections.current.type;
        set => sections.Switch(value);
    }
    /// <summary>The player's cubes in this level; what progress stores.</summary>
    [NonSerialized] public readonly CubeInventory cubes = new();
    [NonSerialized] public float damagePerSecond;
    [NonSerialized] internal float minCanOpenCubeLevel;
    [NonSerialized] public float minCanOpenCubeLevel2;
    [NonSerialized] internal float maxCanOpenCubeLevel;
    [NonSerialized] public float lastMinCanOpenCubeLevel;
    [NonSerialized] public Gun? runGun;
    [NonSerialized] public int highestOpenedCubeLevel;
    [NonSerialized] public int stackedRainbowCubeCount;
    [NonSerialized] public int stackedBombCubeCount;
    public event Action? onRunSection;
    public event Action? onStartRun;
    public event Action? onMergeSection;
    /// <summary>Whether the run can be started now: said every frame of the upgrade section, and no when the run is chosen or begins.</summary>
    public event Action<bool>? onRunOffer;
    /// <summary>The upgrade section is set up: the gun on display shows its level, and the run can be asked for.</summary>
    public event Action? onUpgradeReady;
    /// <summary>The player chose to run: the upgrade section's display goes behind the transition.</summary>
    public event Action? onRunChosen;
    /// <summary>A cube level was reached for the first time: its label, its colour and the level.</summary>
    public event Action<string, Color, int>? onNewCube;
    /// <summary>A chain of merges was praised: where it ended and how long it was.</summary>
    public event Action<Vector3, int>? onCombo;
    [NonSerialized] public bool canOpenMinCanOpenedCubeLevelPanel;
    [NonSerialized] public GameObject? currentCubeObj;
    public float swerveSpeed = 1.9f;
    internal float newCubePanelOpeningTimer = 2.25f;
    [NonSerialized] private float startNewCubePanelOpeningTimer;
    [NonSerialized] private Camera? mainCamera;
    [NonSerialized] private int adLayer;
    [NonSerialized] private DragInput? dragInput;
    /// <summary>The hand of the upgrade section.</summary>
    public DragInput drag => dragInput ??= new DragInput();
    /// <summary>The first touch of the run section has started the run.</summary>
    public bool startRun
    {
        get => sections.run.started;
        set => sections.run.started = value;
    }
    /// <summary>The hand of the merge section.</summary>
    [NonSerialized] public readonly AimInput aim = new();
    [NonSerialized] internal bool canOpenNewCubePanel;

    protected override void Awake()
    {
        if (mergeUpgradeParentObj) mergeUpgradeParentObj!.SetActive(true);
        if (runnerParentObj) runnerParentObj!.SetActive(false);
    }

    protected override void Start()
    {
        mainCamera = Camera.main;
        adLayer = LayerMask.GetMask("GadsmeAd");

        var data = context?.data;
        highestOpenedCubeLevel = data?.highestOpenedCubeLevel ?? 4;
        startNewCubePanelOpeningTimer = newCubePanelOpeningTimer;
        minCanOpenCubeLevel2 = data?.minCanOpenCubeLevel2 ?? 1f;

        FirstSpawnCubes();
        if (cubes.stacked.Count == 0) StartCoroutine(IEUpgradeSection());
        else StartCoroutine(IEMergeSection());
    }

    protected override void Update()
    {
        sections.current.Update();
        NewCubePanelCountdown();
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

        var stacked = new List<Cube>();
        foreach (int v in data?.cubeStackedLevelOrderArray ?? [])
        {
            var template = TemplateOf(v);
            if (template is null) continue;
            var cube = Instantiate(template.gameObject, spawnAt, Quaternion.identity).GetComponent<Cube>()!;
            cube.gameObject.SetActive(false);
            stacked.Add(cube);
        }
        cubes.AddRange(CubeInventory.Pile.Stacked, stacked);

        var field = new List<Cube>();
        var levels = data?.cubeInMergeFieldLevelOrderArray ?? [];
        var positions = data?.cubeInMergeFieldPositionArray ?? [];
        var rotations = data?.cubeInMergeFieldRotationArray ?? [];
        // The three arrays are written together; a shorter one is damage, and the cubes without a place are laid out
        // in the rows a new field is arranged in, around the cubes that kept theirs.
        var free = positions.Length < levels.Length ? FreeSpots(positions, levels.Length - positions.Length) : null;
        for (int i = 0; i < levels.Length; i++)
        {
            int v = levels[i];
            var template = TemplateOf(v);
            if (template is null) continue;
            var position = i < positions.Length ? positions[i] : free![i - positions.Length];
            var cube = Instantiate(template.gameObject, position, Quaternion.identity).GetComponent<Cube>()!;
            if (i < rotations.Length) cube.transform.localEulerAngles = rotations[i];
            field.Add(cube);
            cube.transform.SetParent(parent);
            var body = cube.GetComponent<Rigidbody>();
            if (body) body!.constraints = RigidbodyConstraints.None;
        }
        cubes.AddRange(CubeInventory.Pile.MergeField, field);
        cubes.AddRange(CubeInventory.Pile.Rainbow, SpawnSpecials(rainbowCubePrefab, data?.rainbowCubeCount ?? 0, spawnAt, parent));
        cubes.AddRange(CubeInventory.Pile.Bomb, SpawnSpecials(bombCubePrefab, data?.bombCubeCount ?? 0, spawnAt, parent));
    }

    /// <summary>
    /// <paramref name="needed"/> places on the field, from the upgrade rows, clear of the cubes already placed; a
    /// field too full for rows of clear places shares the last ones out again and lets the cubes push apart.
    /// </summary>
    private static Vector3[] FreeSpots(Vector3[] taken, int needed)
    {
        var free = new List<Vector3>();
        foreach (int count in (ReadOnlySpan<int>)[taken.Length + needed, DataManager.MergeFieldRoom])
        {
            free.Clear();
            foreach (var spot in UpgradeLayout.Spots(count))
                if (!Near(spot)) free.Add(spot);
            if (free.Count >= needed) break;
        }
        if (free.Count == 0) free.Add(new Vector3(0f, UpgradeLayout.RestY, LevelSceneBuilder.FieldLength * 0.5f));
        var spots = new Vector3[needed];
        for (int i = 0; i < needed; i++) spots[i] = free[i % free.Count];
        return spots;

        bool Near(Vector3 spot)
        {
            foreach (var p in taken)
                if (MathF.Abs(p.X - spot.X) < CubeTemplates.CubeSize && MathF.Abs(p.Z - spot.Z) < CubeTemplates.CubeSize) return true;
            return false;
        }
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
        if (cubes.stacked.Count > 0 || boost.active) GetNewCube();
        onMergeSection?.Invoke();
    }

    public IEnumerator IEUpgradeSection()
    {
        sectionType = SectionType.UpgradeSection;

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

        onUpgradeReady?.Invoke();
        var gm = gunManager ? gunManager : context?.guns;
        if (gm) gm!.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.2f);

        var data = context?.data;
        data?.SaveCubeDataInMergeField();
        data?.SaveStackedCube();
        // The field and the emptied stack reach the disk in one write, so no crash can store the shot cubes twice.
        PlayerPrefs.Save();
        foreach (var cube in cubes.mergeField) cube.isMergeable = false;
    }

    /// <summary>Raised when the merge section's shooting is over: what only belongs to it goes.</summary>
    public event Action? onMergeShotsOver;

    internal void CloseMergeButtons() => onMergeShotsOver?.Invoke();

    internal void PraiseCombo(Vector3 at, int combo) => onCombo?.Invoke(at, combo);

    /// <summary>Every cube on the stack and every special cube won on the track once more.</summary>
    public void DoubleStackedCubes()
    {
        // The counts are taken before the loops, so the copies made here are not doubled again.
        int n = cubes.stacked.Count;
        for (int i = 0; i < n; i++)
        {
            int level = cubes.stacked[i].level;
            if (level < 1 || level > cubePrefabList.Count) continue;
            StackCube(CubeSpawner.CubeType.NormalCube, InactiveCopy(cubePrefabList[level - 1]));
        }
        int r = stackedRainbowCubeCount;
        for (int i = 0; i < r && rainbowCubePrefab; i++) StackCube(CubeSpawner.CubeType.RainbowCube, InactiveCopy(rainbowCubePrefab!));
        int b = stackedBombCubeCount;
        for (int i = 0; i < b && bombCubePrefab; i++) StackCube(CubeSpawner.CubeType.BombCube, InactiveCopy(bombCubePrefab!));
    }

    public void StackCube(CubeSpawner.CubeType cubeType, Cube cube)
    {
        bool duringRun = sectionType == SectionType.RunSection && startRun;
        switch (cubeType)
        {
            case CubeSpawner.CubeType.BombCube:
                cubes.Add(CubeInventory.Pile.Bomb, cube);
                if (duringRun) stackedBombCubeCount++;
                break;
            case CubeSpawner.CubeType.RainbowCube:
                cubes.Add(CubeInventory.Pile.Rainbow, cube);
                if (duringRun) stackedRainbowCubeCount++;
                break;
            case CubeSpawner.CubeType.NormalCube:
                cubes.Add(CubeInventory.Pile.Stacked, cube);
                break;
        }
    }

    [NonSerialized] private BoostTimer? levelBoost;

    /// <summary>
    /// The infinite-cube boost of this level, held by the level's context (its own scene's, even while another scene is
    /// the active one); a flow controller outside every level keeps one of its own.
    /// </summary>
    public BoostTimer boost => levelBoost ??= (LevelContext.Of(gameObject.sceneOf) ?? context)?.boost ?? new BoostTimer();

    public void SetActiveInfiniteCubeBoost(bool active)
    {
        if (!active)
        {
            boost.Stop();
            return;
        }
        boost.Start();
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
