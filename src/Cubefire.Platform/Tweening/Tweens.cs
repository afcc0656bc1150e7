namespace Cubefire.Platform;

/// <summary>Entry points of the tween engine that are not tied to a transform or an interface graphic.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from what <paramref name="getter"/> reads when it starts to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(Tween.Kind.Float, duration);
        t.getter = getter;
        t.setter = setter;
        t.endValue = endValue;
        return t;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many were running.</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        return TweenSystem.current?.Kill(target, complete) ?? 0;
    }

    internal static Tween Create(Tween.Kind kind, float duration)
    {
        var system = TweenSystem.current;
        Tween t;
        if (system is null)
        {
            t = new Tween();
            t.Reset();
        }
        else
        {
            t = system.Take();
        }
        t.kind = kind;
        t.duration = MathF.Max(0f, duration);
        return t;
    }

    internal static Tween Create(Transform target, Tween.Kind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Create(kind, duration);
        t.transform = target;
        t.target = target;
        return t;
    }
}
