using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// A reward between two multiplier steps. Bullets count it down; once it drops below 1 the run pauses, the
/// camera turns to it, it opens and throws out its gift cubes, which go onto the stack before the run goes on.
/// A chest the runner reaches still closed ends the run.
/// </summary>
public class Chest : Behaviour, IChest
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float GiftSpacing = 3f;
    public const float OpenMoveForward = 8f;
    public const float GiftLandBefore = 7f;

    public int openLevel = 2;
    public List<int> giftNormalCubesLevel = new();
    public int giftRainbowCubeCount;
    public int giftBombCubeCount;
    public GameObject? chestObj;
    public TextMesh? valueText;
    public Transform? cameraPoint;
    public Animator? chestAnimator;
    [NonSerialized] public FinalSection? finalSection;
    [NonSerialized] public float value;
    [NonSerialized] public Vector3 firstScaleBeforeHit;
    [NonSerialized] public bool canMakeHitEffect = true;
    [NonSerialized] public bool hasSpawnedGifts;
    [NonSerialized] public BoxCollider? collider;
    [NonSerialized] public MainCamera? mainCamera;
    [NonSerialized] public RunObject? runObject;
    [NonSerialized] public List<GameObject> allGifts = new();
    /// <summary>
    /// A chest of the level's own file: it comes with that level every time, so it stays out of the count that
    /// hands out the section's chests in order.
    /// </summary>
    public bool isLevelChest;
    /// <summary>The opening has started and its gifts are not on the stack yet.</summary>
    [NonSerialized] public bool isOpening;

    protected override void Start()
    {
        ShowValue();
        collider = GetComponent<BoxCollider>();
        mainCamera = context?.camera;
        runObject = context?.runner;
        allGifts = new List<GameObject>();
    }

    public void SetValue(float value1)
    {
        value = value1;
        ShowValue();
    }

    public void OnHitChest(float damageAmount)
    {
        if (LevelEnded()) return;
        // Bullets already on their way when it started to open change nothing any more.
        if (isOpening) return;
        value -= damageAmount;
        ShowValue();
        if (canMakeHitEffect) StartCoroutine(IEHitEffect());
        if (!hasSpawnedGifts) SpawnGifts();
        if (value < 1f)
        {
            if (!collider) collider = GetComponent<BoxCollider>();
            if (collider) collider!.enabled = false;
            isOpening = true;
            StartCoroutine(IEOpenChest());
        }
    }

    private void SpawnGifts()
    {
        var control = context?.control;
        var position = transform.position;
        foreach (int level in giftNormalCubesLevel)
        {
            var template = control is not null && level >= 1 && level <= control.cubePrefabList.Count ? control.cubePrefabList[level - 1] : null;
            AddGift(template, position);
        }
        for (int i = 0; i < giftRainbowCubeCount; i++) AddGift(control?.rainbowCubePrefab, position);
        for (int i = 0; i < giftBombCubeCount; i++) AddGift(control?.bombCubePrefab, position);
        hasSpawnedGifts = true;
    }

    /// <summary>
    /// A gift lies beside the chest, not under it: the chest is destroyed once it has opened, and the stack keeps
    /// its gifts. A level the templates do not have is left out rather than stopping the opening.
    /// </summary>
    private void AddGift(Cube? template, Vector3 position)
    {
        if (template is null) return;
        var gift = Instantiate(template.gameObject, position, Quaternion.identity);
        gift.transform.SetParent(transform.parent, true);
        var cube = gift.GetComponent<Cube>()!;
        cube.isGiftCube = true;
        var giftCollider = gift.GetComponent<Collider>();
        if (giftCollider) giftCollider!.enabled = false;
        var body = gift.GetComponent<Rigidbody>();
        if (body) body!.isKinematic = true;
        gift.SetActive(false);
        allGifts.Add(gift);
    }

    private IEnumerator IEHitEffect()
    {
        canMakeHitEffect = false;
        if (chestObj)
        {
            var t = chestObj!.transform;
            firstScaleBeforeHit = t.localScale;
            // Out and back as one tween: a chest under fire wobbles five times a second and must not allocate for it.
            t.DOScale(firstScaleBeforeHit + new Vector3(0.2f), 0.1f).SetLoops(2, LoopType.Yoyo);
        }
        yield return new WaitForSeconds(0.2f);
        canMakeHitEffect = true;
    }

    public IEnumerator IEOpenChest()
    {
        isOpening = true;
        if (valueText) valueText!.gameObject.SetActive(false);
        var runner = runObject ? runObject : context?.runner;
        if (runner)
        {
            // The runner holds the level's end until the gifts are on the stack.
            heldRunner = runner;
            runner!.openingChestCount++;
            runner.canMove = false;
            runner.GunsFireEnabled(false);
        }
        Debug.Log("OpenChest");
        var camera = mainCamera ? mainCamera : context?.camera;
        if (camera && cameraPoint) camera!.SetFollowObject(cameraPoint!, 0.5f);
        if (chestObj)
        {
            var t = chestObj!.transform;
            t.DOKill();
            t.localScale = firstScaleBeforeHit == Vector3.Zero ? t.localScale : firstScaleBeforeHit;
            t.DOMoveZ(t.position.Z + OpenMoveForward, 0.25f);
        }
        yield return new WaitForSeconds(0.25f);

        if (chestAnimator) chestAnimator!.enabled = true;
        yield return new WaitForSeconds(1.9f);

        int n = allGifts.Count;
        var from = chestObj ? chestObj!.transform.position : transform.position;
        for (int i = 0; i < n; i++)
        {
            var gift = allGifts[i];
            if (!gift) continue;
            var t = gift.transform;
            t.position = from;
            gift.SetActive(true);
            var target = t.localScale * 1.25f;
            t.localScale = Vector3.Zero;
            t.DOScale(target, 0.3f);
            float x = GiftSpacing * i - (n - 1) * 0.5f * GiftSpacing;
            t.DOJump(new Vector3(x, target.Y * 0.5f + 1f, from.Z - GiftLandBefore), 8f, 1, 0.75f);
            yield return new WaitForSeconds(0.4f);
        }
        yield return new WaitForSeconds(2.2f);

        StackGifts();
        Debug.Log("OpenChestGifts");
        yield return new WaitForSeconds(0.35f);

        var point3 = context?.control?.cameraPoint3;
        if (camera && point3) camera!.SetFollowObject(point3!, 0.5f);
        yield return new WaitForSeconds(0.5f);

        // A run that ended while the chest was open stays ended: only a paused run goes on.
        if (runner && !runner!.hasEnded && !LevelEnded())
        {
            runner!.canMove = true;
            runner.GunsFireEnabled(true);
        }
        if (finalSection && !isLevelChest)
        {
            finalSection!.openedChestCount += 1;
            finalSection.hasReceivedPlatformChest = true;
        }
        Debug.Log("AfterChest");
        Release();
        Destroy(gameObject);
    }

    private void StackGifts()
    {
        var control = context?.control;
        foreach (var gift in allGifts)
        {
            if (!gift) continue;
            var cube = gift.GetComponent<Cube>();
            if (cube is null) continue;
            var kind = cube.isRainbowCube ? CubeSpawner.CubeType.RainbowCube
                : cube.isBombCube ? CubeSpawner.CubeType.BombCube
                : CubeSpawner.CubeType.NormalCube;
            control?.StackCube(kind, cube);
            cube.DestroyMe();
            Debug.Log(kind switch
            {
                CubeSpawner.CubeType.RainbowCube => "StackGiftRainbowCube",
                CubeSpawner.CubeType.BombCube => "StackGiftBombCube",
                _ => "StackGiftNormalCube",
            });
        }
    }

    /// <summary>The runner this chest holds up while it opens.</summary>
    [NonSerialized] private RunObject? heldRunner;

    private void Release()
    {
        isOpening = false;
        if (heldRunner) heldRunner!.openingChestCount--;
        heldRunner = null;
    }

    // A chest taken away in the middle of its opening must not hold the level's end for ever.
    protected override void OnDestroy()
    {
        if (isOpening) Release();
    }

    private bool LevelEnded()
    {
        var game = context?.game;
        return game && game!.levelEnd;
    }

    private void ShowValue()
    {
        if (valueText) NumberText.Show(valueText!, value);
    }
}
