namespace Cubefire.Game;

/// <summary>
/// A gate across the track. The runner passing through it changes its guns: value gates by how far the player
/// has shot their number up toward the gate's limit, the others by adding a gun or widening the shot. A wall may
/// stand in front that has to be shot down first, and a gate may sweep from side to side.
/// </summary>
public partial class Gate : Behaviour, IGate
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum GateType { FireRate = 0, Damage = 1, FireRange = 2, GunPlus = 3, DoubleShoot = 4, TripleShoot = 5, PentaShoot = 6 }

    /// <summary>A gate's limit and its wall's, per unit of the run's damage per second: a gate fills in about ten seconds of fire.</summary>
    public const float LimitPerDamagePerSecond = 10f;
    public const float WallPerDamagePerSecond = 8f;
    public const float SweepX = 3f;
    public const float SweepSpeed = 3.8f;
    public const float TextPulseGrowth = 0.25f;
    public const float HitEffectSeconds = 0.2f;
    public const float SoundEffectSeconds = 0.05f;

    public GateType gateType;
    public TextMesh? gateTypeText;
    public TextMesh? valueText;
    public float startValueRatio;
    public GameObject? gateObjPositive;
    public GameObject? gateObjNegative;
    public GameObject? gunPlusIcon;
    public GameObject? doubleShootIcon;
    public GameObject? tripleShootIcon;
    public GameObject? pentaShootIcon;
    public bool isMoving;
    public bool hasWall;
    public float wallStartRatio;
    public GameObject? wallObj;
    public List<GameObject> fallBricks = new();
    public Transform? wallBarPoint;
    [NonSerialized] public float value;
    [NonSerialized] public float gateLimitValue;
    [NonSerialized] public float wallValue;
    [NonSerialized] public float wallValueLimit;
    [NonSerialized] public bool canMakeHitEffect = true;
    [NonSerialized] public bool canSoundEffect = true;
    [NonSerialized] public Vector3 firstValueTextScale;
    [NonSerialized] public Vector3 moveTargetPoint;
    [NonSerialized] public Vector3 movePoint1;
    [NonSerialized] public Vector3 movePoint2;
    [NonSerialized] public float hitAmountWall;
    [NonSerialized] public GameObject? wallBarObj;

    // The pulse and the sound are throttled by the clock rather than a routine per hit: a gate under full fire is
    // hit hundreds of times a second, and a hit must cost nothing.
    [NonSerialized] private float hitEffectReadyTime;
    [NonSerialized] private float soundEffectReadyTime;
    [NonSerialized] private ScalePulse? textPulse;
    [NonSerialized] private Slider? wallSlider;
    [NonSerialized] private int shownValue;
    [NonSerialized] private bool shownPlus;
    [NonSerialized] private bool valueShown;

    GateType IGate.gateType => gateType;
    bool IGate.hasWall => hasWall;

    public bool isValueGate => gateType <= GateType.FireRange;

    public static string Label(GateType type) => type switch
    {
        GateType.FireRate => "FIRE RATE",
        GateType.Damage => "DAMAGE",
        GateType.FireRange => "FIRE RANGE",
        GateType.GunPlus => "GUN",
        GateType.DoubleShoot => "DOUBLE",
        GateType.TripleShoot => "TRIPLE",
        _ => "PENTA",
    };

    protected override void Start()
    {
        if (gateTypeText) gateTypeText!.text = Label(gateType);
        // Made with the gate rather than at its first hit, which is in the middle of play.
        if (valueText) textPulse = new ScalePulse(valueText!.transform, TextPulseGrowth, HitEffectSeconds / 2f);

        float damagePerSecond = context?.control?.damagePerSecond ?? 0f;
        float limit = damagePerSecond * LimitPerDamagePerSecond;
        value = limit * startValueRatio;
        gateLimitValue = limit;

        var p = transform.position;
        movePoint1 = new Vector3(SweepX, p.Y, p.Z);
        movePoint2 = new Vector3(-SweepX, p.Y, p.Z);
        moveTargetPoint = movePoint1;

        if (hasWall)
        {
            float wall = damagePerSecond * WallPerDamagePerSecond;
            wallValue = wall * wallStartRatio;
            wallValueLimit = wall;
            if (wallObj) wallObj!.SetActive(true);
            CreateWallBar();
        }
        else if (wallObj)
        {
            wallObj!.SetActive(false);
        }

        UpdateValue(0f);
    }

    /// <summary>The wall's bar is a small world canvas of its own, kept with the track's other world widgets.</summary>
    private void CreateWallBar()
    {
        var game = context?.game;
        var template = game?.wallBarObjPrefab;
        if (!template) return;
        var canvasWorld = game!.canvasWorld;
        wallBarObj = Instantiate(template!, canvasWorld ? canvasWorld!.transform : transform.parent);
        if (wallBarPoint) wallBarObj.transform.position = wallBarPoint!.position;
        wallBarObj.SetActive(false);
        wallSlider = wallBarObj.GetComponentInChildren<Slider>(true);
    }

    /// <summary>A hit of <paramref name="amountValue"/> damage: the wall takes it while it stands, else a value gate's number rises.</summary>
    public void UpdateValue(float amountValue)
    {
        if (!isValueGate)
        {
            SetLook(true);
            if (valueText) valueText!.gameObject.SetActive(false);
            ShowIcon();
        }
        else
        {
            if (!hasWall) value += amountValue;
            if (valueText)
            {
                // The sign follows the value itself: a gate just below zero shows 0 without a plus.
                int shown = NumberText.Truncate(value);
                if (shown != shownValue || shownPlus != value >= 0f || !valueShown)
                {
                    NumberText.Show(valueText!, value, plus: value >= 0f);
                    shownValue = shown;
                    shownPlus = value >= 0f;
                    valueShown = true;
                }
            }
            SetLook(value >= 0f);
        }

        if (hasWall) HitWall(amountValue);

        if (canMakeHitEffect) HitEffect();
        if (canSoundEffect) SoundEffect();
    }

    private void SetLook(bool positive)
    {
        if (gateObjPositive && gateObjPositive!.activeSelf != positive) gateObjPositive.SetActive(positive);
        if (gateObjNegative && gateObjNegative!.activeSelf == positive) gateObjNegative.SetActive(!positive);
    }

    private void ShowIcon()
    {
        ShowOnly(gunPlusIcon, gateType == GateType.GunPlus);
        ShowOnly(doubleShootIcon, gateType == GateType.DoubleShoot);
        ShowOnly(tripleShootIcon, gateType == GateType.TripleShoot);
        ShowOnly(pentaShootIcon, gateType == GateType.PentaShoot);
    }

    private static void ShowOnly(GameObject? icon, bool shown)
    {
        if (icon && icon!.activeSelf != shown) icon.SetActive(shown);
    }

    /// <summary>The value the runner reads when it passes: at most 1, negative for a negative gate. Switches off the gates beside this one.</summary>
    public float GetGateValue()
    {
        SwitchOffNeighbours();
        if (value >= gateLimitValue) return 1f;
        return value / gateLimitValue;
    }

    protected override void Update()
    {
        if (canMakeHitEffect == false && Time.time >= hitEffectReadyTime) canMakeHitEffect = true;
        if (canSoundEffect == false && Time.time >= soundEffectReadyTime) canSoundEffect = true;
        if (!isMoving) return;

        var t = transform;
        var p = Vector3.MoveTowards(t.position, moveTargetPoint, SweepSpeed * Time.deltaTime);
        t.position = p;
        if (Vector3.Distance(p, movePoint1) < 0.00001f) moveTargetPoint = movePoint2;
        else if (Vector3.Distance(p, movePoint2) < 0.00001f) moveTargetPoint = movePoint1;
        if (hasWall && wallBarObj && wallBarPoint) wallBarObj!.transform.position = wallBarPoint!.position;
    }

    /// <summary>The value text swells for a moment; at most one swell every <see cref="HitEffectSeconds"/>.</summary>
    public void HitEffect()
    {
        if (valueText)
        {
            textPulse ??= new ScalePulse(valueText!.transform, TextPulseGrowth, HitEffectSeconds / 2f);
            firstValueTextScale = textPulse.restScale;
            textPulse.Play();
        }
        canMakeHitEffect = false;
        hitEffectReadyTime = Time.time + HitEffectSeconds;
    }

    /// <summary>The gate's hit sound at a slightly different pitch each time; at most one every <see cref="SoundEffectSeconds"/>.</summary>
    public void SoundEffect()
    {
        var audio = context?.sounds?.gateHitAudio;
        if (audio)
        {
            audio!.pitch = Random.Range(0.8f, 1.2f);
            audio.Play();
        }
        canSoundEffect = false;
        soundEffectReadyTime = Time.time + SoundEffectSeconds;
    }
}
