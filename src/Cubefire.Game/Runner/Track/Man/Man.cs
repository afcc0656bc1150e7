namespace Cubefire.Game;

/// <summary>
/// An enemy figure on the track with a number the player shoots down. It may carry a cube block in its hands,
/// which drops onto the track when the figure dies; running into a live figure knocks the runner back.
/// </summary>
public class Man : Behaviour, IEnemyFigure
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    /// <summary>A figure's strength per unit of its start ratio, in seconds of the run's fire.</summary>
    public const float StrengthPerDamagePerSecond = 8f;
    public const float PulseGrowth = 0.12f;
    public const float HitEffectSeconds = 0.2f;
    public const float RemoveAfterSeconds = 2.5f;
    public const string HoldCubeParameter = "HoldCube";
    public const string DieParameter = "Die";
    /// <summary>Raised on every hit for the flinch of the figure's pose.</summary>
    public const string HitTrigger = "Hit";

    public bool hasCube;
    /// <summary>The kind of cube the carried block holds.</summary>
    public CubeSpawner.CubeType cubeType;
    public bool isCertainLevel;
    public float certainLevelRatio;
    public bool isTextClosed;
    public GameObject? cubeSpawnerPrefab;
    public float startRatio;
    public Transform? cubePoint;
    public TextMesh? valueText;
    public Material? deadMat;
    /// <summary>
    /// How high above the figure's feet a dropped block's origin rests, per unit of its scale: our blocks stand on
    /// the track with their origin at their cube's centre, so a dropped one lands standing on the ground.
    /// </summary>
    public float blockRestHeight = 0.6f;
    [NonSerialized] public GameObject? cubeSpawnerObj;
    [NonSerialized] public float value;
    [NonSerialized] public float startValue;
    [NonSerialized] public Animator? animator;
    [NonSerialized] public bool isDead;
    [NonSerialized] public bool canHitAnim = true;
    [NonSerialized] public Vector3 firstScaleCubeSpawner;
    [NonSerialized] public Vector3 firstScaleBeforeHit;

    [NonSerialized] private float hitAnimReadyTime;
    [NonSerialized] private ScalePulse? pulse;
    [NonSerialized] private int shownValue;
    // Filled when the figure dies, made with it so dying allocates nothing.
    [NonSerialized] private readonly List<Renderer> bodyParts = new(32);
    [NonSerialized] private bool valueShown;

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>(true);
        // Everything a hit uses is made now, so not even the first hit under fire makes garbage.
        pulse = new ScalePulse(transform, PulseGrowth, HitEffectSeconds / 2f);
        if (animator)
        {
            animator!.SetTrigger(HitTrigger);
            animator.ResetTrigger(HitTrigger);
        }
        if (hasCube && cubeSpawnerPrefab && cubePoint) TakeBlock();

        value = (context?.control?.damagePerSecond ?? 0f) * StrengthPerDamagePerSecond * startRatio;
        ShowValue();
        startValue = value;
        if (valueText) valueText!.gameObject.SetActive(!isTextClosed);
    }

    /// <summary>Sets the strength afresh and shows it.</summary>
    public void SetValue(float value1)
    {
        value = startValue = value1;
        ShowValue();
    }

    /// <summary>A bullet hit of <paramref name="damageAmount"/>; the figure dies when its number falls below 1.</summary>
    public void OnHitObstacle(float damageAmount)
    {
        value -= damageAmount;
        ShowValue();
        if (canHitAnim) HitEffect();
        if (value < 1f && !isDead) OnBreakObstacle();
    }

    protected override void Update()
    {
        if (!canHitAnim && Time.time >= hitAnimReadyTime) canHitAnim = true;
    }

    /// <summary>The figure swells for a moment and flinches; at most once every <see cref="HitEffectSeconds"/>, throttled by the clock so a hit allocates nothing.</summary>
    public void HitEffect()
    {
        pulse ??= new ScalePulse(transform, PulseGrowth, HitEffectSeconds / 2f);
        firstScaleBeforeHit = pulse.restScale;
        pulse.Play();
        if (animator && !isDead) animator!.SetTrigger(HitTrigger);
        canHitAnim = false;
        hitAnimReadyTime = Time.time + HitEffectSeconds;
    }

    public void OnBreakObstacle()
    {
        if (isDead) return;
        isDead = true;
        if (valueText) valueText!.gameObject.SetActive(false);
        if (hasCube && cubeSpawnerObj) DropBlock();

        Debug.Log("OnKillMan");
        var body = GetComponent<Collider>();
        if (body is not null) body.enabled = false;
        if (deadMat is not null) PaintDead();
        if (animator) animator!.SetBool(DieParameter, true);
        Destroy(gameObject, RemoveAfterSeconds);
    }

    /// <summary>
    /// Every part of the body turns to the dead material: the figure is built of several parts, some posed and some
    /// made plain on their first frame, and all of them die. A block still in its hands keeps its look.
    /// </summary>
    private void PaintDead()
    {
        GetComponentsInChildren(true, bodyParts);
        foreach (var part in bodyParts)
        {
            if (cubePoint && part.transform.IsChildOf(cubePoint!)) continue;
            part.sharedMaterial = deadMat;
        }
    }

    private void ShowValue()
    {
        if (!valueText) return;
        int shown = NumberText.Truncate(value);
        if (shown == shownValue && valueShown) return;
        NumberText.Show(valueText!, value);
        shownValue = shown;
        valueShown = true;
    }

    private void TakeBlock()
    {
        cubeSpawnerObj = Instantiate(cubeSpawnerPrefab!, cubePoint!.position, Quaternion.identity);
        var spawner = cubeSpawnerObj.GetComponent<CubeSpawner>();
        if (spawner is not null)
        {
            spawner.isCertainLevel = isCertainLevel;
            spawner.certainLevelRatio = certainLevelRatio;
            spawner.isObstacleCubeSpawner = true;
            spawner.cubeType = cubeType;
        }
        firstScaleCubeSpawner = cubeSpawnerObj.transform.localScale;
        cubeSpawnerObj.transform.SetParent(cubePoint);
        cubeSpawnerObj.transform.localScale = Vector3.One;
        if (animator) animator!.SetBool(HoldCubeParameter, true);
    }

    /// <summary>The block leaves the dying figure's hands and lands in front of it, at the size it was made.</summary>
    private void DropBlock()
    {
        var p = cubeSpawnerObj!.transform.position;
        var dropPoint = new Vector3(p.X, transform.position.Y + firstScaleCubeSpawner.Y * blockRestHeight, p.Z);
        cubeSpawnerObj.GetComponent<CubeSpawner>()?.DropFromObstacle(dropPoint, firstScaleCubeSpawner);
    }
}
