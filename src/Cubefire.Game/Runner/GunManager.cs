using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// Turns the cubes on the three upgrade fields into the gun on display: its properties, its model (swapped with a
/// shrink-and-grow), its additions and the gun-level bar, and the new-gun panel the first time a model is reached.
/// </summary>
public class GunManager : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float GunOpenSpeedFactor = 0.8f;
    public const float SwapHalfSeconds = 0.4f;
    public const float NewGunPanelDelay = 1.5f;

    public List<Gun> gunPrefabs = new();
    public UpgradeField? fireRateUpgradeField;
    public UpgradeField? damageUpgradeField;
    public UpgradeField? fireRangeUpgradeField;
    public Transform? gunPoint;
    public Gun? gun1;
    /// <summary>The three pads with their captions (scene); they show while the gun manager does.</summary>
    public GameObject? pads;
    [NonSerialized] public int highestOpenedGunLevel;
    [NonSerialized] public Gun? currentGun;
    [NonSerialized] public Gun? willSpawnGun;
    [NonSerialized] public Gun? nextGun;
    [NonSerialized] public float fireRate;
    [NonSerialized] public float damage;
    [NonSerialized] public float fireRange;
    /// <summary>The gun's values before the last change of the pads, which the new-gun panel sets beside the new ones.</summary>
    [NonSerialized] public float gunOpenSpeedFactor;
    [NonSerialized] public float progressGunOpening;
    [NonSerialized] public int totalUpgradeLevelNumber;
    /// <summary>Raised when the pads chose a model and its progress toward the next (<see cref="willSpawnGun"/>, <see cref="progressGunOpening"/>).</summary>
    public event Action? onProgressChanged;
    /// <summary>Raised a moment after the pads first reached a model: the model before it and the one reached.</summary>
    public event Action<Gun, Gun>? onNewModel;

    protected override void OnEnable()
    {
        if (!pads || pads!.activeSelf) return;
        pads.SetActive(true);
        var t = pads.transform;
        t.localScale = Vector3.One * 0.2f;
        t.DOScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
    }

    // The gun display sleeps until the upgrade section; until then the level has no gun manager (and a save
    // stores the gun level it loaded, not one nobody has read yet).
    protected override void Awake()
    {
        if (gameObject.sceneOf is { } scene) LevelContext.For(scene).Join(this);
    }

    protected override void Start()
    {
        currentGun = gun1;
        highestOpenedGunLevel = context?.data?.highestOpenedGunLevel ?? 1;
    }

    public static float FireRateFor(int cubeLevel) => cubeLevel * cubeLevel * 30f / 676f + 0.85f;

    public static float DamageFor(int cubeLevel) => cubeLevel * cubeLevel * 30f / 676f + 1f;

    public static float FireRangeFor(int cubeLevel) => cubeLevel * cubeLevel * 50f / 676f + 20f;

    /// <summary>The upgrade total of three cube levels: the sum of their cubes, weighted, truncated toward zero.</summary>
    public static int UpgradeTotal(int rateLevel, int damageLevel, int rangeLevel)
    {
        float cubes = (float)rateLevel * rateLevel * rateLevel
                      + (float)damageLevel * damageLevel * damageLevel
                      + (float)rangeLevel * rangeLevel * rangeLevel;
        return (int)(cubes * GunOpenSpeedFactor);
    }

    private static int LevelOf(UpgradeField? field) => field ? field!.GetCurrentCubeLevel() : 0;

    public void UpdateGunProperty() =>
        UpdateGunProperty(LevelOf(fireRateUpgradeField), LevelOf(damageUpgradeField), LevelOf(fireRangeUpgradeField));

    /// <summary>Recomputes the gun from the cube levels on the fire-rate, damage and fire-range fields (0 = empty).</summary>
    internal void UpdateGunProperty(int lr, int ld, int lg)
    {
        fireRate = FireRateFor(lr);
        damage = DamageFor(ld);
        fireRange = FireRangeFor(lg);
        Debug.Log($"upgrade levels {lr} {ld} {lg}: fireRate {fireRate}, damage {damage}, fireRange {fireRange}");
        SwitchGun(lr, ld, lg);
        // A swap started above still shows the old gun; the new model takes these values when it is made.
        if (currentGun) currentGun!.SetGunProperty(fireRate, damage, fireRange);
    }

    public void SwitchGun() =>
        SwitchGun(LevelOf(fireRateUpgradeField), LevelOf(damageUpgradeField), LevelOf(fireRangeUpgradeField));

    internal void SwitchGun(int lr, int ld, int lg)
    {
        if (gunPrefabs.Count == 0) return;
        gunOpenSpeedFactor = GunOpenSpeedFactor;
        int total = UpgradeTotal(lr, ld, lg);
        totalUpgradeLevelNumber = total;

        for (int i = 0; i < gunPrefabs.Count; i++)
        {
            float opening = gunPrefabs[i].openingLevel;
            if (total >= opening * opening * opening)
            {
                willSpawnGun = gunPrefabs[i];
                nextGun = i + 1 < gunPrefabs.Count ? gunPrefabs[i + 1] : gunPrefabs[i];
            }
        }
        if (willSpawnGun is null || nextGun is null) return;

        float lo = Cube(willSpawnGun.openingLevel);
        float hi = willSpawnGun.level == gunPrefabs.Count ? lo * 1.5f : Cube(nextGun.openingLevel);
        progressGunOpening = (total - lo) / (hi - lo);

        if (currentGun && willSpawnGun.level == currentGun!.level) currentGun.CheckGunAdditionOpening(progressGunOpening);
        else StartCoroutine(IECreateNewGun());

        onProgressChanged?.Invoke();

        if (willSpawnGun.level > highestOpenedGunLevel)
        {
            StartCoroutine(IEOpenNewGunPanel());
            highestOpenedGunLevel = willSpawnGun.level;
        }
    }

    private static float Cube(float x) => x * x * x;

    public IEnumerator IECreateNewGun()
    {
        if (willSpawnGun is null) yield break;
        if (currentGun)
        {
            currentGun!.transform.DOScale(Vector3.One * 0.1f, SwapHalfSeconds).SetEase(Ease.InBack);
            yield return new WaitForSeconds(SwapHalfSeconds);
        }

        // The model is read after the shrink: a cube taken off meanwhile may have chosen another one, and the
        // display must end on what the pads hold now.
        var model = willSpawnGun;
        if (model is null) yield break;
        var old = currentGun;
        if (old)
        {
            old!.transform.position = new Vector3(0f, -50f, 0f);
            Destroy(old.gameObject, 0.5f);
        }
        var at = gunPoint ? gunPoint!.position : transform.position;
        var made = Instantiate(model.gameObject, at, Quaternion.Euler(0f, 90f, 90f));
        made.SetActive(true);
        var gun = made.GetComponent<Gun>()!;
        currentGun = gun;
        gun.SetGunProperty(fireRate, damage, fireRange);
        var scale = made.transform.localScale;
        made.transform.SetParent(transform);
        made.transform.localScale = Vector3.Zero;
        made.transform.DOScale(scale, SwapHalfSeconds).SetEase(Ease.InBack);
        yield return new WaitForSeconds(SwapHalfSeconds);

        gun.CheckGunAdditionOpening(progressGunOpening);
        Debug.Log("CreateNewGun");
    }

    public IEnumerator IEOpenNewGunPanel()
    {
        // The change that reached the model is the one the panel shows, whatever the pads do during the wait.
        var reached = willSpawnGun;
        yield return new WaitForSeconds(NewGunPanelDelay);
        if (reached is null || reached.level < 2 || reached.level - 2 >= gunPrefabs.Count) yield break;
        onNewModel?.Invoke(gunPrefabs[reached.level - 2], reached);
    }

    /// <summary>The gun on display, stripped of its feedback effects, for the run to copy.</summary>
    public Gun? GetCurrentGun()
    {
        if (!currentGun) return null;
        StripFeedback(currentGun!.gameObject);
        return currentGun;
    }

    /// <summary>
    /// Switches off every feedback effect under <paramref name="gunObj"/> and removes it. Removal lands at the end of
    /// the frame, so a copy made in the same frame is stripped with this too.
    /// </summary>
    public static void StripFeedback(GameObject gunObj)
    {
        foreach (var effect in gunObj.GetComponentsInChildren<FeedbackPlayer>(true))
        {
            effect.enabled = false;
            Destroy(effect);
        }
    }
}
