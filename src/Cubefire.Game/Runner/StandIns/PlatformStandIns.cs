// Temporary: the smallest shapes of platform types the runner compiles against until the look model
// and physics land in main. Delete this file when they do (the real types carry the same names).
namespace Cubefire.Platform;

public sealed class Material
{
    public string name;
    public Material(string name = "Material") => this.name = name;
}

public abstract class Renderer : Component
{
    public Material? sharedMaterial;
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }
}

public class MeshRenderer : Renderer { }

public class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}

public sealed class ObjectPool : Behaviour
{
    private readonly Stack<GameObject> idle = new();
    private readonly Dictionary<GameObject, bool> members = new();
    private GameObject? prefab;

    public static ObjectPool Create(GameObject prefab, int initialCount, string name = "ObjectPool", Transform? parent = null)
    {
        var go = GameObject.Create(name, parent);
        var pool = go.AddComponent<ObjectPool>();
        pool.prefab = prefab;
        for (int i = 0; i < initialCount; i++) { var c = pool.Copy(); pool.members[c] = true; pool.idle.Push(c); }
        return pool;
    }

    public int countActive => members.Count - idle.Count;
    public int countInactive => idle.Count;
    public int countAll => members.Count;

    private GameObject Copy()
    {
        var go = Instantiate(prefab!, transform);
        go.SetActive(false);
        return go;
    }

    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        var go = idle.Count > 0 ? idle.Pop() : Copy();
        members[go] = false;
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    public void Return(GameObject? go)
    {
        if (go is null || !members.TryGetValue(go, out bool inPool) || inPool) return;
        members[go] = true;
        go.SetActive(false);
        idle.Push(go);
    }
}

public sealed class Tween
{
    public Tween OnComplete(Action action) { _ = action; return this; }
    public Tween SetEase(Ease ease) { _ = ease; return this; }
    public Tween SetDelay(float delay) { _ = delay; return this; }
}

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InBack, OutBack }

public static class TweenStandInExtensions
{
    private static readonly Tween none = new();
    public static Tween DOLocalMove(this Transform t, Vector3 v, float d) { t.localPosition = v; _ = d; return none; }
    public static Tween DOMove(this Transform t, Vector3 v, float d) { t.position = v; _ = d; return none; }
    public static Tween DOScale(this Transform t, Vector3 v, float d) { t.localScale = v; _ = d; return none; }
    public static Tween DOScaleX(this Transform t, float v, float d) { t.localScale = t.localScale.WithX(v); _ = d; return none; }
    public static Tween DOScaleY(this Transform t, float v, float d) { t.localScale = t.localScale.WithY(v); _ = d; return none; }
    public static Tween DOScaleZ(this Transform t, float v, float d) { t.localScale = t.localScale.WithZ(v); _ = d; return none; }
}

public class Camera : Behaviour
{
    public static Camera? main => null;
    public Vector3 WorldToScreenPoint(Vector3 p) => p;
}

public static class Physics
{
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = ~0)
    {
        _ = point0; _ = point1; _ = radius; _ = layerMask;
        return [];
    }

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) { _ = a; _ = b; _ = ignore; }
}

public sealed class FeedbackPlayer : Behaviour { }

public static class Input
{
    public static bool GetMouseButtonDown(int button) => button < 0;
    public static bool GetMouseButton(int button) => button < 0;
    public static bool GetMouseButtonUp(int button) => button < 0;
    public static Vector3 mousePosition => Vector3.Zero;
}
