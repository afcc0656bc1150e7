namespace Cubefire.Platform;

/// <summary>
/// The transform of an interface element: anchors in the parent's rectangle, a pivot, a position and a size.
/// The anchored position is the pivot's offset from the anchor point (the anchors' corners blended by the
/// pivot). Its transform position follows from it, so that on a screen canvas the world position of an
/// element is its pivot in screen pixels. Moving the transform directly (a tween, a position set by the
/// game) moves the anchored position with it.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    // The local position this element last placed itself at; any other value was set from outside.
    [SerializeField] private Vector2 _placedLocal;

    /// <summary>The screen canvas that sizes and places this rectangle, when it is that canvas's own.</summary>
    [NonSerialized] internal Canvas? drivingCanvas;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 sizeDelta
    {
        get
        {
            Drive();
            return _sizeDelta;
        }
        set => Change(ref _sizeDelta, value);
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Place();
            return _anchoredPosition;
        }
        set
        {
            Place();
            _anchoredPosition = value;
            Place();
        }
    }

    /// <summary>The lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * _pivot;
        set
        {
            var offset = value - (anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - (anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in this element's own space, with the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            Drive();
            var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        PlaceChain();
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>
    /// The element's rectangle in screen pixels (origin bottom-left), for hit tests and drawing. On a world
    /// canvas the corners are projected through the canvas's camera; the result bounds them.
    /// </summary>
    public Rect GetScreenRect()
    {
        PlaceChain();
        var r = rect;
        var m = localToWorldMatrix;
        var canvas = FindRootCanvas();
        Camera? cam = canvas is { renderMode: RenderMode.WorldSpace } ? canvas.worldCamera ?? Camera.main : null;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector3((i & 1) == 0 ? r.xMin : r.xMax, (i & 2) == 0 ? r.yMin : r.yMax, 0f);
            var p = Vector3.Transform(local, m);
            if (cam is not null) p = cam.WorldToScreenPoint(p);
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>How many screen pixels one unit of this element's own space covers on a screen canvas.</summary>
    public float GetScreenScale()
    {
        PlaceChain();
        return MathF.Abs(lossyScale.Y);
    }

    /// <summary>
    /// The screen point in this element's own space. A screen canvas reads it directly; a world canvas casts
    /// the ray of <paramref name="cam"/> onto the element's plane. False when the ray misses that plane.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, Camera? cam, out Vector2 local, out float distance)
    {
        PlaceChain();
        local = default;
        distance = 0f;
        if (cam is null)
        {
            var p = InverseTransformPoint(new Vector3(screenPoint, position.Z));
            local = new Vector2(p.X, p.Y);
            return true;
        }
        var ray = cam.ScreenPointToRay(new Vector3(screenPoint, 0f));
        var normal = forward;
        float denom = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(position - ray.origin, normal) / denom;
        if (t < 0f) return false;
        var hit = InverseTransformPoint(ray.GetPoint(t));
        local = new Vector2(hit.X, hit.Y);
        distance = t;
        return true;
    }

    /// <summary>The topmost canvas above (or on) this element, or null outside any canvas.</summary>
    public Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = this; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    /// <summary>Makes sure an object's transform is a rectangle (a lone root's plain transform is swapped for one).</summary>
    internal static RectTransform? Ensure(GameObject go)
    {
        if (go.transform is RectTransform rt) return rt;
        var old = go.transform;
        if (old.parent is not null || old.childCount > 0)
        {
            Debug.LogWarning($"'{go.name}' needs a RectTransform for its interface parts; create it with typeof(RectTransform).");
            return null;
        }
        rt = new RectTransform();
        rt.CopyLocalFrom(old);
        rt._placedLocal = new Vector2(old.localPosition.X, old.localPosition.Y);
        rt._anchoredPosition = rt._placedLocal;
        rt.Attach(go);
        go.components[go.components.IndexOf(old)] = rt;
        go.transform = rt;
        Lifecycle.Refresh(go, rt);
        return rt;
    }

    /// <summary>Brings this element's transform in line with its anchored position (and a screen canvas's with the screen).</summary>
    internal void Place()
    {
        if (Drive()) return;
        var reference = AnchorReference();
        var lp = localPosition;
        if (lp.X != _placedLocal.X || lp.Y != _placedLocal.Y)
            _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        var want = reference + _anchoredPosition;
        if (want.X != lp.X || want.Y != lp.Y) localPosition = new Vector3(want, lp.Z);
        _placedLocal = want;
    }

    /// <summary>Places every rectangle from the root down to this one, so world values read right.</summary>
    internal void PlaceChain()
    {
        if (parent is RectTransform p) p.PlaceChain();
        Place();
    }

    private bool Drive()
    {
        var canvas = drivingCanvas;
        if (canvas is null || canvas.isDestroyed || !canvas.DrivesRect()) return false;
        canvas.DriveRect(this);
        var lp = localPosition;
        _placedLocal = new Vector2(lp.X, lp.Y);
        return true;
    }

    internal Vector2 sizeDeltaRaw => _sizeDelta;

    internal bool IsDrivenAs(Vector2 size)
    {
        var centre = new Vector2(0.5f, 0.5f);
        return _sizeDelta == size && _anchorMin == centre && _anchorMax == centre && _pivot == centre && _anchoredPosition == Vector2.Zero;
    }

    internal void SetDriven(Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchoredPosition = Vector2.Zero;
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var min = pr.min + pr.size * _anchorMin;
        var max = pr.min + pr.size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Place();
        field = value;
        Place();
    }
}
