namespace Cubefire.Platform;

/// <summary>
/// One running animation of a value towards an end value. Tweens are pooled: once a tween has completed
/// or was killed, its object is reused for a later tween, so keep a reference only while
/// <see cref="IsActive"/> is true.
/// </summary>
public sealed class Tween
{
    internal enum Kind
    {
        Move,
        LocalMove,
        MoveAxis,
        LocalMoveAxis,
        Rotate,
        LocalRotate,
        Scale,
        ScaleAxis,
        Jump,
        LocalJump,
        Fade,
        Float,
    }

    internal Kind kind;
    internal int axis;
    internal object? target;
    internal Transform? transform;
    internal Graphic? graphic;
    internal Func<float>? getter;
    internal Action<float>? setter;
    internal Vector3 startVector, endVector;
    internal Quaternion startRotation, endRotation;
    internal float startValue, endValue;
    internal float jumpPower;
    internal int numJumps;

    internal float duration;
    internal float delayLeft;
    internal float elapsed;
    internal int loops;
    internal int completedLoops;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot;
    internal Action? onComplete;
    internal bool active;
    internal bool started;
    internal bool independent;

    internal Tween()
    {
    }

    internal void Reset()
    {
        kind = Kind.Float;
        axis = 0;
        target = null;
        transform = null;
        graphic = null;
        getter = null;
        setter = null;
        startVector = endVector = default;
        startRotation = endRotation = Quaternion.Identity;
        startValue = endValue = 0f;
        jumpPower = 0f;
        numJumps = 1;
        duration = 0f;
        delayLeft = 0f;
        elapsed = 0f;
        loops = 1;
        completedLoops = 0;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        overshoot = Easing.DefaultOvershoot;
        onComplete = null;
        active = false;
        started = false;
        independent = false;
    }

    /// <summary>Shapes the progress; Back curves use <see cref="Easing.DefaultOvershoot"/>.</summary>
    public Tween SetEase(Ease value) => SetEase(value, Easing.DefaultOvershoot);

    /// <summary>Shapes the progress; <paramref name="overshootValue"/> is how far Back curves swing past their ends.</summary>
    public Tween SetEase(Ease value, float overshootValue)
    {
        ease = value;
        overshoot = overshootValue;
        return this;
    }

    /// <summary>Waits this long before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!started) delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Called once after the last cycle, with the end value already set. Not called when the tween is killed.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Runs the tween <paramref name="count"/> times in a row; -1 repeats until killed.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : System.Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Makes <c>DOKill</c> of <paramref name="killTarget"/> stop this tween (and its destruction, when it is an engine object).</summary>
    public Tween SetTarget(object? killTarget)
    {
        target = killTarget;
        return this;
    }

    /// <summary>
    /// With <paramref name="independentOfPause"/> the tween runs on real frame time and keeps running while
    /// the game is paused (the pause menu's own animations); otherwise it stands still with the game's clock.
    /// </summary>
    public Tween SetUpdate(bool independentOfPause)
    {
        independent = independentOfPause;
        return this;
    }

    public bool IsActive() => active;

    /// <summary>Stops the tween where it is. With <paramref name="complete"/> it jumps to the end value and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete)
        {
            active = false;
            if (!started) Capture();
            Apply(FinalProgress(), 1f);
            onComplete?.Invoke();
            return;
        }
        active = false;
    }

    internal bool TargetAlive() => target is not Object o || o;

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds; returns true when it completed in this step.</summary>
    internal bool Advance(float dt)
    {
        if (!TargetAlive())
        {
            active = false;
            return false;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return false;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started) Capture();

        elapsed += dt;
        while (elapsed >= duration)
        {
            completedLoops++;
            if (loops >= 0 && completedLoops >= loops)
            {
                active = false;
                Apply(FinalProgress(), 1f);
                return true;
            }
            if (duration <= 0f)
            {
                elapsed = 0f;
                break;
            }
            elapsed -= duration;
        }
        float p = duration <= 0f ? 1f : elapsed / duration;
        bool backwards = loopType == LoopType.Yoyo && (completedLoops & 1) == 1;
        Apply(backwards ? 1f - p : p, backwards ? 1f - p : p);
        return false;
    }

    /// <summary>Where the value rests after the last cycle: the end, or the start after an even number of yoyo cycles.</summary>
    private float FinalProgress() => loopType == LoopType.Yoyo && loops > 0 && (loops & 1) == 0 ? 0f : 1f;

    private void Capture()
    {
        started = true;
        var t = transform;
        switch (kind)
        {
            case Kind.Move:
            case Kind.Jump:
                startVector = t!.position;
                break;
            case Kind.LocalMove:
            case Kind.LocalJump:
                startVector = t!.localPosition;
                break;
            case Kind.MoveAxis:
                startValue = Component(t!.position, axis);
                break;
            case Kind.LocalMoveAxis:
                startValue = Component(t!.localPosition, axis);
                break;
            case Kind.Rotate:
                startRotation = t!.rotation;
                break;
            case Kind.LocalRotate:
                startRotation = t!.localRotation;
                break;
            case Kind.Scale:
                startVector = t!.localScale;
                break;
            case Kind.ScaleAxis:
                startValue = Component(t!.localScale, axis);
                break;
            case Kind.Fade:
                startValue = graphic!.color.a;
                break;
            case Kind.Float:
                startValue = getter!();
                break;
        }
    }

    /// <summary>Sets the value at linear progress <paramref name="p"/>; <paramref name="linear"/> drives the jump arcs.</summary>
    private void Apply(float p, float linear)
    {
        bool atEnd = p >= 1f;
        // Back curves pass 1 before the end, so only the progress itself says the end is reached.
        float e = atEnd ? 1f : p <= 0f ? 0f : Easing.Evaluate(ease, p, overshoot);
        var t = transform;
        switch (kind)
        {
            case Kind.Move:
                t!.position = p >= 1f ? endVector : Vector3.Lerp(startVector, endVector, e);
                break;
            case Kind.LocalMove:
                t!.localPosition = p >= 1f ? endVector : Vector3.Lerp(startVector, endVector, e);
                break;
            case Kind.MoveAxis:
                t!.position = WithComponent(t.position, axis, Lerp(e, atEnd));
                break;
            case Kind.LocalMoveAxis:
                t!.localPosition = WithComponent(t.localPosition, axis, Lerp(e, atEnd));
                break;
            case Kind.Rotate:
                t!.rotation = p >= 1f ? endRotation : Quaternion.Slerp(startRotation, endRotation, e);
                break;
            case Kind.LocalRotate:
                t!.localRotation = p >= 1f ? endRotation : Quaternion.Slerp(startRotation, endRotation, e);
                break;
            case Kind.Scale:
                t!.localScale = p >= 1f ? endVector : Vector3.Lerp(startVector, endVector, e);
                break;
            case Kind.ScaleAxis:
                t!.localScale = WithComponent(t.localScale, axis, Lerp(e, atEnd));
                break;
            case Kind.Jump:
                t!.position = JumpPoint(e, linear);
                break;
            case Kind.LocalJump:
                t!.localPosition = JumpPoint(e, linear);
                break;
            case Kind.Fade:
            {
                var c = graphic!.color;
                c.a = Lerp(e, atEnd);
                graphic.color = c;
                break;
            }
            case Kind.Float:
                setter!(Lerp(e, atEnd));
                break;
        }
    }

    private float Lerp(float e, bool atEnd) => atEnd ? endValue : startValue + (endValue - startValue) * e;

    /// <summary>The straight move follows the easing; each of the jumps is a parabola over its share of the time.</summary>
    private Vector3 JumpPoint(float e, float linear)
    {
        if (linear >= 1f) return endVector;
        var p = Vector3.Lerp(startVector, endVector, e);
        float phase = linear * numJumps;
        float f = phase - MathF.Floor(phase);
        p.Y += jumpPower * 4f * f * (1f - f);
        return p;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
