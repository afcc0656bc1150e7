namespace Cubefire.Game;

/// <summary>
/// A numbered block that bullets wear down. On the track it knocks the runner back and may carry a cube block
/// that drops when it breaks; in the final section it is one box of a multiplier step, whose value the final
/// section sets and whose breaking moves the run's reward up to its step.
/// </summary>
public partial class Obstacle : Behaviour, IObstacle
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    /// <summary>A spiral step lasts just under one shot interval, so it has settled before the next hit moves it on.</summary>
    public const float SpiralStepShare = 0.98f;

    public bool hasCube;
    public bool isCertainLevel;
    public float certainLevelRatio;
    public CubeSpawner.CubeType cubeType;
    public GameObject? cubeSpawnerPrefab;
    public float startRatio = 1f;
    public Transform? spiralTr;
    public Transform? cubePoint;
    public Transform? dropPoint;
    public Transform? spiralLastPoint;
    public TextMesh? valueText;
    [NonSerialized] public FinalSection? finalSection;
    [NonSerialized] public FinalMultipleObject? finalMultipleObstacle;
    public bool isFinalObs;
    public float finalValue;
    public int finalIndex;
    [NonSerialized] public GameObject? cubeSpawnerObj;
    [NonSerialized] public float breakPercent;
    [NonSerialized] public float startValue;
    [NonSerialized] public float value;
    [NonSerialized] public float fireTimeStamp;
    [NonSerialized] public Vector3 spiralFirstPos;
    [NonSerialized] public Vector3 firstScaleCubeSpawner;
    [NonSerialized] private bool broken;

    bool IObstacle.isFinalObs => isFinalObs;

    protected override void Start()
    {
        float strength;
        if (isFinalObs)
        {
            if (hasCube) MakeFinalBlock();
            strength = finalValue;
        }
        else
        {
            if (hasCube) MakeCarriedBlock();
            float dps = context?.control?.damagePerSecond ?? 0f;
            strength = dps * 8f * startRatio;
        }
        value = startValue = strength;
        ShowValue();
        if (spiralTr) spiralFirstPos = spiralTr!.position;
        breakPercent = 0f;
    }

    protected override void Update()
    {
        // A carried block rides on its holder until the holder breaks.
        if (isFinalObs || !cubeSpawnerObj || !cubePoint) return;
        var t = cubeSpawnerObj!.transform;
        t.position = cubePoint!.position;
        t.rotation = cubePoint.rotation;
    }

    /// <summary>A new strength for a final box: its start, current and final value at once.</summary>
    public void SetValue(float value1)
    {
        startValue = value = finalValue = value1;
        breakPercent = 0f;
        ShowValue();
    }

    public void OnHitObstacle(float damageAmount)
    {
        if (broken) return;
        if (isFinalObs && cubeSpawnerObj && !cubeSpawnerObj!.activeSelf) cubeSpawnerObj.SetActive(true);

        value -= damageAmount;
        ShowValue();
        breakPercent = startValue != 0f ? 1f - value / startValue : 1f;

        float fireRate = RunGunFireRate();
        fireTimeStamp = fireRate > 0f ? 1f / fireRate : 0f;
        TurnSpiral();

        if (value < 1f) OnBreakObstacle();
    }

    /// <summary>The run gun's fire rate; the gun copied at the run's start gives way to the row, whose first gun then counts.</summary>
    private float RunGunFireRate()
    {
        var gun = context?.control?.runGun;
        if (gun) return gun!.fireRate;
        var runner = context?.runner;
        return runner && runner!.guns.Count > 0 ? runner.guns[0].fireRate : 0f;
    }

    private void TurnSpiral()
    {
        if (!spiralTr || !spiralLastPoint) return;
        float seconds = fireTimeStamp * SpiralStepShare;
        float wear = Math.Clamp(breakPercent, 0f, 1f);
        var target = spiralFirstPos + (spiralLastPoint!.position - spiralFirstPos) * wear;
        var spiral = spiralTr!;
        spiral.DOKill();
        spiral.DOMove(target, seconds);
        var euler = spiral.localEulerAngles;
        spiral.DOLocalRotate(new Vector3(euler.X, wear * 180f, euler.Z), seconds);
    }

    public void OnBreakObstacle()
    {
        if (broken) return;
        // Several bullets can land in the step that breaks it; the reward moves and the block drops once.
        broken = true;
        if (valueText) valueText!.gameObject.SetActive(false);
        if (isFinalObs)
        {
            if (finalSection) finalSection!.lastBrokenIndex = finalIndex;
            if (finalMultipleObstacle) finalMultipleObstacle!.TakenRewardAnim();
        }
        else if (hasCube && cubeSpawnerObj)
        {
            DropBlock(dropPoint ? dropPoint!.position : transform.position, firstScaleCubeSpawner);
        }
        if (spiralTr) spiralTr!.DOKill();
        Destroy(gameObject);
    }

    private void ShowValue()
    {
        if (valueText) NumberText.Show(valueText!, value);
    }
}
