namespace Cubefire.Platform;

/// <summary>The tween shortcuts on transforms and interface graphics.</summary>
public static class TweenExtensions
{
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) => Vector(t, Tween.Kind.Move, endValue, duration);
    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) => Vector(t, Tween.Kind.LocalMove, endValue, duration);
    public static Tween DOMoveX(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.MoveAxis, 0, endValue, duration);
    public static Tween DOMoveY(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.MoveAxis, 1, endValue, duration);
    public static Tween DOMoveZ(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.MoveAxis, 2, endValue, duration);
    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.LocalMoveAxis, 0, endValue, duration);
    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.LocalMoveAxis, 1, endValue, duration);
    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.LocalMoveAxis, 2, endValue, duration);

    /// <summary>Turns to the rotation of the Euler angles <paramref name="endValue"/> along the shortest way.</summary>
    public static Tween DORotate(this Transform t, Vector3 endValue, float duration) => Rotation(t, Tween.Kind.Rotate, endValue, duration);

    public static Tween DOLocalRotate(this Transform t, Vector3 endValue, float duration) => Rotation(t, Tween.Kind.LocalRotate, endValue, duration);

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) => Vector(t, Tween.Kind.Scale, endValue, duration);
    public static Tween DOScale(this Transform t, float endValue, float duration) => Vector(t, Tween.Kind.Scale, new Vector3(endValue), duration);

    // Each axis has its own tween, so three of them on one transform run and complete independently.
    public static Tween DOScaleX(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.ScaleAxis, 0, endValue, duration);
    public static Tween DOScaleY(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.ScaleAxis, 1, endValue, duration);
    public static Tween DOScaleZ(this Transform t, float endValue, float duration) => Axis(t, Tween.Kind.ScaleAxis, 2, endValue, duration);

    /// <summary>Moves to <paramref name="endValue"/> while hopping <paramref name="numJumps"/> times, each up to <paramref name="jumpPower"/> above the straight path.</summary>
    public static Tween DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(t, Tween.Kind.Jump, endValue, jumpPower, numJumps, duration);

    public static Tween DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(t, Tween.Kind.LocalJump, endValue, jumpPower, numJumps, duration);

    /// <summary>Tweens the alpha of the graphic's colour (images and texts).</summary>
    public static Tween DOFade(this Graphic g, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(g);
        var tw = Tweens.Create(Tween.Kind.Fade, duration);
        tw.graphic = g;
        tw.target = g;
        tw.endValue = endValue;
        return tw;
    }

    /// <summary>
    /// Kills every tween of this object (for a game object, also those of its components) and returns how many.
    /// Killed tweens stay where they are and do not call back, unless <paramref name="complete"/> asks them to finish first.
    /// </summary>
    public static int DOKill(this Object target, bool complete = false) => Tweens.Kill(target, complete);

    private static Tween Vector(Transform t, Tween.Kind kind, Vector3 end, float duration)
    {
        var tw = Tweens.Create(t, kind, duration);
        tw.endVector = end;
        return tw;
    }

    private static Tween Axis(Transform t, Tween.Kind kind, int axis, float end, float duration)
    {
        var tw = Tweens.Create(t, kind, duration);
        tw.axis = axis;
        tw.endValue = end;
        return tw;
    }

    private static Tween Rotation(Transform t, Tween.Kind kind, Vector3 euler, float duration)
    {
        var tw = Tweens.Create(t, kind, duration);
        tw.endRotation = Quat.Euler(euler);
        return tw;
    }

    private static Tween Jump(Transform t, Tween.Kind kind, Vector3 end, float power, int numJumps, float duration)
    {
        var tw = Tweens.Create(t, kind, duration);
        tw.endVector = end;
        tw.jumpPower = power;
        tw.numJumps = System.Math.Max(1, numJumps);
        return tw;
    }
}
