// Temporary: the smallest shapes of platform types the runner compiles against until physics, tweens,
// input and the camera land in main. Delete this file when they do (the real types carry the same names).
namespace Cubefire.Platform;

public class BoxCollider : Collider
{
    public Vector3 center;
    /// <summary>
    /// Starts at one unit per axis, because the default of a struct is all zeros and would leave a
    /// box without volume.
    /// </summary>
    public Vector3 size = Vector3.One;
}

public sealed class Tween
{
    /// <summary>
    /// The action is dropped and not run, so nothing may depend on a step placed here. Returning
    /// the same tween keeps chained calls compiling and working.
    /// </summary>
    public Tween OnComplete(Action action) { _ = action; return this; }
    public Tween SetEase(Ease ease) { _ = ease; return this; }
    public Tween SetDelay(float delay) { _ = delay; return this; }
}

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InBack, OutBack }

public static class TweenStandInExtensions
{
    /// <summary>
    /// One instance serves every call, which works only while Tween holds no state; a field added
    /// there would be shared by all chains.
    /// </summary>
    private static readonly Tween none = new();
    /// <summary>
    /// The target is set before the call returns and the duration is ignored: a move over 0.5
    /// seconds has already arrived on the next statement.
    /// </summary>
    public static Tween DOLocalMove(this Transform t, Vector3 v, float d) { t.localPosition = v; _ = d; return none; }
    public static Tween DOMove(this Transform t, Vector3 v, float d) { t.position = v; _ = d; return none; }
    public static Tween DOScale(this Transform t, Vector3 v, float d) { t.localScale = v; _ = d; return none; }
    /// <summary>
    /// Writes back the whole scale with one axis replaced: (1, 2, 3) with v = 5 becomes (5, 2, 3).
    /// </summary>
    public static Tween DOScaleX(this Transform t, float v, float d) { t.localScale = t.localScale.WithX(v); _ = d; return none; }
    public static Tween DOScaleY(this Transform t, float v, float d) { t.localScale = t.localScale.WithY(v); _ = d; return none; }
    public static Tween DOScaleZ(this Transform t, float v, float d) { t.localScale = t.localScale.WithZ(v); _ = d; return none; }
}

public class Camera : Behaviour
{
    /// <summary>
    /// Always null, so callers need a null check before WorldToScreenPoint.
    /// </summary>
    public static Camera? main => null;
    public Vector3 WorldToScreenPoint(Vector3 p) => p;
}

public static class Physics
{
    /// <summary>
    /// The default mask ~0 has every bit set, meaning all layers. The result is an empty array
    /// rather than null, so loops over it simply do nothing.
    /// </summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = ~0)
    {
        _ = point0; _ = point1; _ = radius; _ = layerMask;
        return [];
    }

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) { _ = a; _ = b; _ = ignore; }
}

public static class Input
{
    /// <summary>
    /// True only for a negative number: button 0 gives 0 &lt; 0, which is false, so real buttons
    /// read as not pressed.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => button < 0;
    public static bool GetMouseButton(int button) => button < 0;
    public static bool GetMouseButtonUp(int button) => button < 0;
    public static Vector3 mousePosition => Vector3.Zero;
}
