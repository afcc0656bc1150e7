namespace Cubefire.Game;

/// <summary>
/// A cube block of the track: an invisible holder that places one cube when the run starts. Bullets feed it damage
/// that grows the cube a level per step (or first breaks the wooden box it is hidden in); the runner collects it.
/// </summary>
public partial class CubeSpawner : Behaviour
{
    public enum CubeType { NormalCube = 0, RainbowCube = 1, BombCube = 2 }

    public CubeType cubeType;
    public bool isCertainLevel;
    public float certainLevelRatio;
    public bool isClosedCube;
    public float closingStartRatio = 1f;
    public bool isMoving;
    public GameObject? closedBoxPrefab;
    public GameObject? closedBoxFracturedPrefab;
    public GameObject? closedBoxFinalPrefab;
    public GameObject? closedBoxFracturedFinalPrefab;
    public Transform? closedBoxPoint;
    public TextMesh? finalValueText;
    public bool isObstacleCubeSpawner;
    public bool isFinalCubeSpawner;
    [NonSerialized] public bool hasCube;
    [NonSerialized] public int spawnedCubeLevel;
    public float finalValue;
    [NonSerialized] public IFinalSectionProgress? finalSection;
    [NonSerialized] public IFinalMultipleObject? finalMultipleObstacle;
    public int finalIndex;
    [NonSerialized] public Cube? currentCube;
    [NonSerialized] public float damagePerSecond;
    [NonSerialized] public float currentTargetValue;
    [NonSerialized] public float closedValue;
    [NonSerialized] public List<float> upgradeTargetValues = new(MaxCapacity);
    [NonSerialized] public int upgradeValueIndex;
    [NonSerialized] public int upgradeCapacityCount;
    [NonSerialized] public GameObject? cubeUpPanelObj;
    [NonSerialized] public GameObject? closedBoxIns;
    [NonSerialized] public GameObject? closedBoxFracturedIns;
    [NonSerialized] public GameObject? closedBoxBarObj;
    [NonSerialized] public Slider? closedBoxBar;
    [NonSerialized] public Text? cubeUpText;
    [NonSerialized] public bool canStack = true;
    [NonSerialized] public bool canMakeSoundEffect = true;
    [NonSerialized] public bool canMakeClosedBoxHitEffect = true;
    [NonSerialized] public bool canHitClosedBox = true;
    [NonSerialized] public Collider? collider;
    [NonSerialized] public Vector3 movePoint1;
    [NonSerialized] public Vector3 movePoint2;
    [NonSerialized] public Vector3 moveTargetPoint;
    [NonSerialized] public Vector3 closedBoxFirsScale;
    [NonSerialized] public List<Cube> willSpawnUpgradedCubes = new(MaxCapacity);

    /// <summary>The most upgrade steps a block can be given (the capacity boost's fourth).</summary>
    public const int MaxCapacity = 4;
}
