namespace Cubefire.Game;

/// <summary>
/// The chest's opening animation: it plays once its animation controller is switched on. The lid swings back
/// on its hinge with a little overshoot while the glow inside swells.
/// </summary>
public class ChestOpening : Behaviour
{
    public const float OpenSeconds = 0.7f;
    public const float OpenAngle = -115f;

    public Animator? animator;
    public Transform? lidHinge;
    public Transform? glow;
    [NonSerialized] public float openTime;

    protected override void Update()
    {
        if (!animator || !animator!.enabled || openTime >= OpenSeconds) return;
        openTime = Math.Min(openTime + Time.deltaTime * animator.speed, OpenSeconds);
        float k = Easing.Evaluate(Ease.OutBack, openTime / OpenSeconds, 1.70158f);
        if (lidHinge) lidHinge!.localEulerAngles = new Vector3(OpenAngle * k, 0f, 0f);
        if (glow) glow!.localScale = Vector3.One * (0.2f + 1.3f * Math.Clamp(openTime / OpenSeconds, 0f, 1f));
    }
}
