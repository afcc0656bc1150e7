using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// A cube block of the track: an invisible holder that places one cube when the run starts. Bullets feed it damage
/// that grows the cube a level per step (or first breaks the wooden box it is hidden in); the runner collects it.
/// </summary>
public partial class CubeSpawner : Behaviour, ICubeBlock
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum CubeType { NormalCube = 0, RainbowCube = 1, BombCube = 2 }

    /// <summary>The most upgrade steps a block can be given (the capacity boost's fourth).</summary>
    public const int MaxCapacity = 4;
    public const float MoveSpeed = 3.8f;
    public const float MoveEndX = 4f;
    public const float WidgetHeight = 2.5f;
    public const float FinalCubeScale = 0.84f;
    public const float SoundLockSeconds = 0.05f;
    public const float WobbleSeconds = 0.1f;
    public const float WobbleAmount = 0.25f;
    public const float BreakSeconds = 0.1f;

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

    [NonSerialized] private CubeUpPanel? cubeUpPanel;
    [NonSerialized] private bool isSetUp;
    // The cube templates carry their size in their own scale, so a block's "scale one" is the template's size.
    [NonSerialized] private Vector3 cubeSize = Vector3.One;
    // The sound and wobble locks run out at these times: a deadline per lock instead of a routine per hit, since
    // bullets strike a block many times a second.
    [NonSerialized] private float soundLockUntil;
    [NonSerialized] private float wobbleLockUntil;

    bool ICubeBlock.isClosedCube => isClosedCube;
    bool ICubeBlock.isFinalCubeSpawner => isFinalCubeSpawner;

    /// <summary>Broken boxes made ahead of each kind: a broken box is gone within a second, and a few break within one.</summary>
    public const int BrokenBoxesAhead = 4;

    protected override void Start()
    {
        // Made while the run area wakes, so the first box broken in play reuses one.
        if (closedBoxFracturedPrefab) EffectPool.Prepare(closedBoxFracturedPrefab!, BrokenBoxesAhead);
        if (closedBoxFracturedFinalPrefab) EffectPool.Prepare(closedBoxFracturedFinalPrefab!, BrokenBoxesAhead);
        // Made with the block rather than at its first hit, which is in the middle of play.
        wobble = new ScalePulse(transform, WobbleAmount, WobbleSeconds);
        collider = GetComponent<Collider>();
        var ownMesh = GetComponent<Renderer>();
        if (ownMesh) ownMesh!.enabled = false;
        willSpawnUpgradedCubes = new List<Cube>(MaxCapacity);

        var control = context?.control;
        spawnedCubeLevel = control ? control!.GetRandomCubeLevel(isCertainLevel, certainLevelRatio) : 1;
        SpawnCube(spawnedCubeLevel, false, 0);
        damagePerSecond = control ? control!.damagePerSecond : 0f;

        if (!isFinalCubeSpawner)
        {
            upgradeCapacityCount = StoredCapacity();
            MakeUpgradedCubes();
        }

        var remote = RemoteFlags.Current;
        UpgradeTargets(damagePerSecond, 25f, 500f, 450f, upgradeTargetValues);
        if (remote.isEasyUpgradeCubeVersion)
        {
            UpgradeTargets(damagePerSecond, 20f, 350f, 350f, upgradeTargetValues);
            Debug.Log("EasyUpgradeCube");
        }
        if (remote.isHardUpgradeCubeVersion)
        {
            UpgradeTargets(damagePerSecond, 30f, 620f, 620f, upgradeTargetValues);
            Debug.Log("HardUpgradeCube");
        }

        isSetUp = true;
        UpdateCubeUpObj(true);

        if (isObstacleCubeSpawner && !isFinalCubeSpawner)
        {
            canStack = false;
            if (collider) collider!.enabled = false;
        }

        var p = transform.position;
        movePoint1 = new Vector3(MoveEndX, p.Y, p.Z);
        movePoint2 = new Vector3(-MoveEndX, p.Y, p.Z);
        moveTargetPoint = movePoint1;

        if (isClosedCube)
        {
            if (isFinalCubeSpawner)
            {
                closedBoxIns = MakeBox(closedBoxFinalPrefab);
                if (finalValue > 0f) SetFinalValue(finalValue);
            }
            else
            {
                closedValue = 8f * damagePerSecond * closingStartRatio;
                closedBoxIns = MakeBox(closedBoxPrefab);
                var bar = context?.game?.closedBoxBarPrefab;
                if (bar)
                {
                    closedBoxBarObj = Instantiate(bar!, WorldCanvas());
                    closedBoxBar = closedBoxBarObj.GetComponentInChildren<Slider>(true);
                    closedBoxBarObj.transform.position = transform.position + Vector3.up * WidgetHeight;
                    closedBoxBarObj.SetActive(false);
                }
                if (currentCube) currentCube!.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The damage each upgrade step needs, from the run's damage per second <paramref name="d"/>: a gentle curve for
    /// weak guns (up to <paramref name="low"/>), a bent line in between, and fixed shares of a strong gun's second.
    /// </summary>
    public static void UpgradeTargets(float d, float low, float high, float divisor, List<float> into)
    {
        into.Clear();
        for (int i = 0; i < MaxCapacity; i++)
        {
            float step = i * 0.5f;
            into.Add(d <= low ? (4f + step) * d - 2.75f * d * (d / low)
                : d < high ? (1.25f + step) * d - d * (d / divisor)
                : (0.25f + step) * d);
        }
    }

    private int StoredCapacity() => Math.Clamp(context?.data?.starCapacityCount ?? 3, 1, MaxCapacity);

    /// <summary>
    /// The cubes of the upgrade steps, made now and only shown later, so an upgrade mid-run creates nothing. A step
    /// beyond the highest cube there is gets no cube, and the block stops at the step before it.
    /// </summary>
    private void MakeUpgradedCubes()
    {
        var control = context?.control;
        if (!control) return;
        for (int i = willSpawnUpgradedCubes.Count; i < upgradeCapacityCount; i++)
        {
            int level = spawnedCubeLevel + i + 1;
            if (level < 1 || level > control!.cubePrefabList.Count) break;
            var template = control.cubePrefabList[level - 1];
            var cube = Instantiate(template.gameObject, transform.position, Quaternion.identity).GetComponent<Cube>()!;
            HoldOnTrack(cube);
            // It wakes in the middle of play, when the block grows a step: what its first frame would make is made now.
            cube.Prepare();
            willSpawnUpgradedCubes.Add(cube);
            cube.gameObject.SetActive(false);
            cube.transform.SetParent(transform);
            cube.transform.localScale = template.transform.localScale;
        }
    }

    /// <summary>A cube on the track stays where its block puts it and merges with nothing.</summary>
    private static void HoldOnTrack(Cube cube)
    {
        cube.isRunCube = true;
        // Its own first frame makes it kinematic too, but a physics step may come first.
        var body = cube.GetComponent<Rigidbody>();
        if (body) body!.isKinematic = true;
    }

    private GameObject? MakeBox(GameObject? template)
    {
        if (!template) return null;
        var parent = closedBoxPoint ? closedBoxPoint! : transform;
        var box = Instantiate(template!, transform.position, Quaternion.identity);
        box.transform.SetParent(parent);
        box.transform.localPosition = Vector3.Zero;
        box.transform.localScale = Vector3.One;
        return box;
    }

    private Transform? WorldCanvas() => context?.game?.canvasWorld?.transform;

    public void SpawnCube(int levelSpawn, bool hasReadyCube, int readyCubeIndex)
    {
        if (levelSpawn <= 0)
        {
            hasCube = false;
            return;
        }
        var control = context?.control;
        Cube? cube = null;
        switch (cubeType)
        {
            case CubeType.BombCube:
                if (control?.bombCubePrefab) cube = New(control!.bombCubePrefab!);
                break;
            case CubeType.RainbowCube:
                if (control?.rainbowCubePrefab) cube = New(control!.rainbowCubePrefab!);
                break;
            default:
                if (hasReadyCube)
                {
                    if (readyCubeIndex >= 0 && readyCubeIndex < willSpawnUpgradedCubes.Count)
                    {
                        cube = willSpawnUpgradedCubes[readyCubeIndex];
                        cube.gameObject.SetActive(true);
                    }
                }
                else if (control && levelSpawn <= control!.cubePrefabList.Count)
                {
                    cube = New(control.cubePrefabList[levelSpawn - 1]);
                }
                break;
        }
        if (!cube) return;

        currentCube = cube;
        hasCube = true;
        HoldOnTrack(cube!);
        // A closed box hides its cube until it breaks, in the middle of play: the cube's first frame comes then.
        cube!.Prepare();
        var t = cube.transform;
        var size = cubeSize;
        t.SetParent(transform);
        if (isFinalCubeSpawner)
        {
            t.localScale = size * FinalCubeScale;
            // Lifted so that it stands on the ground at its smaller size, whatever the block's own height.
            t.SetParent(null);
            var p = t.position;
            t.position = new Vector3(p.X, t.lossyScale.Y * 0.5f, p.Z);
            t.SetParent(transform);
        }
        else
        {
            t.localScale = size;
        }
    }

    private Cube New(Cube template)
    {
        cubeSize = template.transform.localScale;
        return Instantiate(template.gameObject, transform.position, Quaternion.identity).GetComponent<Cube>()!;
    }

    /// <summary>
    /// Rebuilds the star panel for the stored capacity when <paramref name="isFirstSpawnCubeUpObj"/> (also when the
    /// capacity boost is granted mid-run), then places it over the block and fills the star being earned.
    /// </summary>
    public void UpdateCubeUpObj(bool isFirstSpawnCubeUpObj)
    {
        // Before its first frame the block has nothing to show yet; set-up reads the capacity itself.
        if (!isSetUp) return;
        if (isFirstSpawnCubeUpObj)
        {
            if (cubeUpPanelObj) Destroy(cubeUpPanelObj!);
            cubeUpPanelObj = null;
            cubeUpPanel = null;
            upgradeCapacityCount = StoredCapacity();
            // A fourth step granted after set-up gets its cube here, once, rather than at the upgrade itself.
            if (!isFinalCubeSpawner && cubeType == CubeType.NormalCube) MakeUpgradedCubes();
            var game = context?.game;
            var template = upgradeCapacityCount >= MaxCapacity ? game?.cubeUp4StarObjPrefab : game?.cubeUp3StarObjPrefab;
            if (template)
            {
                cubeUpPanelObj = Instantiate(template!, WorldCanvas());
                cubeUpPanel = cubeUpPanelObj.GetComponent<CubeUpPanel>();
                cubeUpText = cubeUpPanelObj.GetComponentInChildren<Text>(true);
                cubeUpPanelObj.SetActive(false);
                // A new panel starts empty: the steps already taken show as full stars.
                var stars = cubeUpPanel?.starFillImageList;
                if (stars is not null)
                    for (int i = 0; i < stars.Count; i++) stars[i].fillAmount = i < upgradeValueIndex ? 1f : 0f;
            }
        }
        if (!cubeUpPanelObj) return;
        cubeUpPanelObj!.transform.position = transform.position + Vector3.up * WidgetHeight;
        var list = cubeUpPanel?.starFillImageList;
        if (list is not null && upgradeValueIndex < list.Count && upgradeValueIndex < upgradeTargetValues.Count)
        {
            float target = upgradeTargetValues[upgradeValueIndex];
            list[upgradeValueIndex].fillAmount = target > 0f ? currentTargetValue / target : 1f;
        }
    }

    public void OnHitByBullet(float hitAmount)
    {
        if (!isClosedCube && !isFinalCubeSpawner)
        {
            if (cubeType == CubeType.NormalCube) GrowTowardsNextStep(hitAmount);
            if (currentCube) currentCube!.OnHitByBullet();
        }
        else if (isClosedCube && !isFinalCubeSpawner)
        {
            if (canHitClosedBox)
            {
                currentTargetValue += hitAmount;
                if (currentTargetValue >= closedValue) StartCoroutine(IEBreakClosedBox());
                else if (closedBoxBarObj)
                {
                    closedBoxBarObj!.SetActive(true);
                    if (closedBoxBar) closedBoxBar!.value = 1f - currentTargetValue / closedValue;
                }
                WobbleBox();
            }
        }
        else if (isClosedCube && canHitClosedBox)
        {
            currentTargetValue += hitAmount;
            if (currentTargetValue >= finalValue) StartCoroutine(IEBreakClosedBox());
            else if (finalValueText) NumberText.Show(finalValueText!, finalValue - currentTargetValue);
            WobbleBox();
        }
        if (canMakeSoundEffect || Time.time >= soundLockUntil) HitSound();
    }

    private void GrowTowardsNextStep(float hitAmount)
    {
        currentTargetValue += hitAmount;
        if (upgradeValueIndex >= upgradeCapacityCount) return;
        UpdateCubeUpObj(false);
        if (cubeUpPanelObj) cubeUpPanelObj!.SetActive(true);
        if (currentTargetValue < upgradeTargetValues[upgradeValueIndex]) return;
        // The highest cube there is has no next level: the block keeps it.
        if (upgradeValueIndex >= willSpawnUpgradedCubes.Count) return;

        var old = currentCube;
        SpawnCube(spawnedCubeLevel + upgradeValueIndex + 1, true, upgradeValueIndex);
        if (old && old != currentCube) old!.DestroyMe();
        if (currentCube) currentCube!.TurnAround(0.15f);
        currentTargetValue = 0f;
        upgradeValueIndex++;
        var sound = context?.sounds?.cubeUpgradeAudio;
        if (sound) sound!.Play();
        Debug.Log("upgradeCube");
    }

    /// <summary>A short pitch-varied knock, wood on a box and glass on a cube, at most one every 0.05 s.</summary>
    private void HitSound()
    {
        canMakeSoundEffect = false;
        soundLockUntil = Time.time + SoundLockSeconds;
        var sounds = context?.sounds;
        var source = isClosedCube ? sounds?.woodHitAudio : sounds?.cubeHitAudio;
        if (!source) return;
        source!.pitch = Random.Range(0.8f, 1.2f);
        source.Play();
    }

    /// <summary>The block swells on every axis and settles back, at most once every 0.2 s.</summary>
    private void WobbleBox()
    {
        if (!canMakeClosedBoxHitEffect && Time.time < wobbleLockUntil) return;
        canMakeClosedBoxHitEffect = false;
        wobbleLockUntil = Time.time + 2f * WobbleSeconds;
        // The lock ends 0.2 s after the start, but at a low frame rate the way back ends a frame or more later: read
        // afresh, the scale would still be swollen and every wobble would leave the block a little bigger. The pulse
        // keeps the scale from before the first wobble while any is under way.
        wobble ??= new ScalePulse(transform, WobbleAmount, WobbleSeconds);
        closedBoxFirsScale = wobble.restScale;
        wobble.Play();
    }

    [NonSerialized] private ScalePulse? wobble;

    protected override void Update()
    {
        if (!canMakeSoundEffect && Time.time >= soundLockUntil) canMakeSoundEffect = true;
        if (!canMakeClosedBoxHitEffect && Time.time >= wobbleLockUntil) canMakeClosedBoxHitEffect = true;
        if (!isMoving) return;

        var t = transform;
        var p = Vector3.MoveTowards(t.position, moveTargetPoint, MoveSpeed * Time.deltaTime);
        t.position = p;
        if (Vector3.DistanceSquared(p, movePoint1) < 1e-10f) moveTargetPoint = movePoint2;
        else if (Vector3.DistanceSquared(p, movePoint2) < 1e-10f) moveTargetPoint = movePoint1;
        var above = p + Vector3.up * WidgetHeight;
        if (cubeUpPanelObj) cubeUpPanelObj!.transform.position = above;
        if (isClosedCube && closedBoxBarObj) closedBoxBarObj!.transform.position = above;
    }

    private IEnumerator IEBreakClosedBox()
    {
        if (isFinalCubeSpawner)
        {
            if (finalSection is not null) finalSection.lastBrokenIndex = finalIndex;
            finalMultipleObstacle?.TakenRewardAnim();
        }
        canHitClosedBox = false;
        if (closedBoxBarObj) closedBoxBarObj!.SetActive(false);
        if (finalValueText) finalValueText!.gameObject.SetActive(false);
        BreakClosedBox();
        currentTargetValue = 0f;
        if (currentCube) currentCube!.gameObject.SetActive(false);
        yield return new WaitForSeconds(BreakSeconds);
        isClosedCube = false;
        if (currentCube) currentCube!.gameObject.SetActive(true);
        currentTargetValue = 0f;
        if (closedBoxBarObj) Destroy(closedBoxBarObj!);
        closedBoxBarObj = null;
    }

    /// <summary>
    /// Swaps the box for its pieces and throws them apart; each shrinks away half a second later, and the broken box
    /// goes back to the effect pool once they are gone (its template's <see cref="AutoDestroy"/>).
    /// </summary>
    public void BreakClosedBox()
    {
        if (closedBoxIns) Destroy(closedBoxIns!);
        closedBoxIns = null;
        var template = isFinalCubeSpawner ? closedBoxFracturedFinalPrefab : closedBoxFracturedPrefab;
        closedBoxFracturedIns = TakeBrokenBox(template);
        if (!closedBoxFracturedIns) return;
        var centre = transform.position;
        var pieces = closedBoxFracturedIns!.transform;
        for (int i = 0; i < pieces.childCount; i++)
        {
            var piece = pieces.GetChild(i);
            if (piece.GetComponent<Rigidbody>() is not { } body) continue;
            body.isKinematic = false;
            body.AddExplosionForce(14f, centre, 2.5f, 1f, ForceMode.Impulse);
            piece.DOScale(Vector3.Zero, ClosedBoxTemplates.PieceShrinkSeconds).SetDelay(ClosedBoxTemplates.PieceShrinkDelay);
        }
    }

    /// <summary>
    /// A broken box from the effect pool, placed as a new copy would be. A reused one had its pieces flung, shrunk and
    /// left moving: each piece gets back its place, turn, size and stillness from the template before it wakes.
    /// </summary>
    private GameObject? TakeBrokenBox(GameObject? template)
    {
        if (!template) return null;
        var parent = closedBoxPoint ? closedBoxPoint! : transform;
        // Set up before it wakes, so its pieces' bodies start where the pieces are.
        var box = EffectPool.Spawn(template!, parent, wake: false);
        box.transform.localPosition = Vector3.Zero;
        box.transform.localScale = Vector3.One;
        var pieces = box.transform;
        var originals = template!.transform;
        for (int i = 0; i < pieces.childCount && i < originals.childCount; i++)
        {
            var piece = pieces.GetChild(i);
            var original = originals.GetChild(i);
            piece.DOKill();
            piece.localPosition = original.localPosition;
            piece.localRotation = original.localRotation;
            piece.localScale = original.localScale;
            if (piece.GetComponent<Rigidbody>() is not { } body || original.GetComponent<Rigidbody>() is not { } still) continue;
            body.isKinematic = still.isKinematic;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        box.SetActive(true);
        return box;
    }

    public void StackCube()
    {
        if (!canStack) return;
        if (hasCube && currentCube) context?.control?.StackCube(cubeType, currentCube!);
        DestroyMe();
    }

    public void DestroyMe()
    {
        if (currentCube) currentCube!.DestroyMe();
        if (cubeUpPanelObj) Destroy(cubeUpPanelObj!);
        cubeUpPanelObj = null;
        gameObject.SetActive(false);
    }

    /// <summary>The carrier broke: the block drops to <paramref name="dropPoint"/>, turns to face the runner, takes <paramref name="scale"/> and can be collected.</summary>
    public void DropFromObstacle(Vector3 dropPoint, Vector3 scale)
    {
        if (collider) collider!.enabled = true;
        else if (GetComponent<Collider>() is { } own) own.enabled = true;
        canStack = true;
        var t = transform;
        t.DOMove(dropPoint, 0.5f);
        t.DORotate(new Vector3(0f, 180f, 0f), 0.5f);
        t.SetParent(null, true);
        if (t.localScale != scale) t.DOScale(scale, 0.5f);
    }

    public void SetFinalValue(float value)
    {
        finalValue = value;
        if (!finalValueText) return;
        NumberText.Show(finalValueText!, value);
        finalValueText!.gameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // The widgets live on the world canvas, not under the block.
        if (cubeUpPanelObj) Destroy(cubeUpPanelObj!);
        if (closedBoxBarObj) Destroy(closedBoxBarObj!);
    }
}
