namespace Cubefire.Game;

/// <summary>
/// The figure's moves, read from its animator every frame: a restless idle, both arms out front while it holds a
/// block, a flinch when hit, and a fall onto its back when it dies.
/// </summary>
public class ManAnimation : Behaviour
{
    public const float HoldArmDegrees = 80f;
    public const float DieSeconds = 0.45f;
    public const float FlinchSeconds = 0.18f;

    public Transform? model;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? legLeft;
    public Transform? legRight;
    [NonSerialized] public Animator? animator;

    [NonSerialized] private float clock;
    [NonSerialized] private float hold;
    [NonSerialized] private float dying;
    [NonSerialized] private float flinch;
    [NonSerialized] private float phase;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        // Figures in a row should not sway in step.
        phase = Random.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        if (animator is null) return;
        float dt = Time.deltaTime * animator.speed;
        clock += dt;
        hold = Mathf.MoveTowards(hold, animator.GetBool(Man.HoldCubeParameter) ? 1f : 0f, dt * 5f);
        if (animator.ConsumeTrigger(Man.HitTrigger)) flinch = 1f;
        flinch = MathF.Max(0f, flinch - dt / FlinchSeconds);
        if (animator.GetBool(Man.DieParameter)) dying = MathF.Min(1f, dying + dt / DieSeconds);

        float sway = MathF.Sin(clock * 4f + phase);
        float arm = (1f - hold) * sway * 10f + hold * HoldArmDegrees;
        if (armLeft) armLeft!.localRotation = Quaternion.Euler(arm, 0f, -4f * (1f - hold));
        if (armRight) armRight!.localRotation = Quaternion.Euler(hold * HoldArmDegrees - (1f - hold) * sway * 10f, 0f, 4f * (1f - hold));
        float step = (1f - dying) * sway * 4f;
        if (legLeft) legLeft!.localRotation = Quaternion.Euler(step, 0f, 0f);
        if (legRight) legRight!.localRotation = Quaternion.Euler(-step, 0f, 0f);

        if (model)
        {
            // Falling backwards, away from the runner, with an easing that lands hard.
            float fall = 1f - (1f - dying) * (1f - dying);
            float lean = fall * 90f + flinch * 14f;
            float bob = (1f - dying) * MathF.Abs(sway) * 0.04f;
            model!.localRotation = Quaternion.Euler(lean, 0f, 0f);
            model.localPosition = new Vector3(0f, bob, 0f);
        }
    }
}
