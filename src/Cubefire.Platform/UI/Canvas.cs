namespace Cubefire.Platform;

/// <summary>
/// The root of a group of interface elements. A screen canvas covers the screen: its rectangle is the
/// screen divided by the scale factor, so children are laid out in reference pixels. A world canvas is
/// placed, sized and scaled like any object. Screen canvases draw over the world in ascending
/// <see cref="sortingOrder"/>; within a canvas, later siblings draw over earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    // The object's own pose from before it was made to cover the screen, given back if it becomes a world canvas.
    [NonSerialized] private bool covering;
    [NonSerialized] private int drivenVersion = -1;
    [NonSerialized] private Vector3 ownPosition, ownScale;
    [NonSerialized] private Quaternion ownRotation;
    [NonSerialized] private Vector2 ownSize, ownAnchorMin, ownAnchorMax, ownPivot;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            if (value == RenderMode.WorldSpace) GiveBackOwnPose();
        }
    }
    public int sortingOrder;
    /// <summary>The camera a world canvas is seen and clicked through; none means the main camera.</summary>
    public Camera? worldCamera;
    [SerializeField] private float _scaleFactor = 1f;

    /// <summary>Screen pixels per reference pixel: the scaler's value when there is one.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = gameObject.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.enabled ? scaler.scaleFactor : _scaleFactor;
        }
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>No canvas above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var rt = rectTransform;
            return rt?.FindRootCanvas() ?? this;
        }
    }

    /// <summary>The enabled root canvases of the current host in drawing order (ascending sorting order).</summary>
    public static void GetRootCanvases(List<Canvas> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        EventSystem.current.CollectRootCanvases(result);
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        var rt = RectTransform.Ensure(go);
        if (rt is not null) rt.drivingCanvas = this;
    }

    internal override void EngineEnable()
    {
        EventSystem.current.Register(this);
        // Cover the screen at once, so elements parented right away keep their world place against it.
        rectTransform?.Place();
    }

    internal override void EngineDisable() => EventSystem.current.Unregister(this);

    internal bool DrivesRect() => enabled && renderMode == RenderMode.ScreenSpaceOverlay && isRootCanvas;

    /// <summary>Covers the screen: centred on it, scaled by the scale factor, sized to the screen in reference pixels.</summary>
    internal void DriveRect(RectTransform rt)
    {
        if (!covering)
        {
            covering = true;
            ownPosition = rt.localPosition;
            ownRotation = rt.localRotation;
            ownScale = rt.localScale;
            ownSize = rt.sizeDeltaRaw;
            ownAnchorMin = rt.anchorMin;
            ownAnchorMax = rt.anchorMax;
            ownPivot = rt.pivot;
        }
        float scale = scaleFactor;
        var size = new Vector2(Screen.width / scale, Screen.height / scale);
        // Nothing moved since the last time: the common case, asked once per rectangle below the canvas.
        if (rt.parent is null && rt.version == drivenVersion && rt.IsDrivenAs(size)) return;
        rt.SetDriven(size);
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        var p = rt.parent;
        if (p is null)
        {
            if (rt.localPosition != centre) rt.localPosition = centre;
            if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
            var s = new Vector3(scale);
            if (rt.localScale != s) rt.localScale = s;
            drivenVersion = rt.version;
            return;
        }
        if (Vector3.DistanceSquared(rt.position, centre) > 1e-8f) rt.position = centre;
        if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
        var ps = p.lossyScale;
        var local = new Vector3(scale / NonZero(ps.X), scale / NonZero(ps.Y), scale / NonZero(ps.Z));
        if (rt.localScale != local) rt.localScale = local;
        drivenVersion = rt.version;
    }

    private void GiveBackOwnPose()
    {
        if (!covering || rectTransform is not { } rt) return;
        covering = false;
        rt.SetLocalPositionAndRotation(ownPosition, ownRotation);
        rt.localScale = ownScale;
        rt.anchorMin = ownAnchorMin;
        rt.anchorMax = ownAnchorMax;
        rt.pivot = ownPivot;
        rt.sizeDelta = ownSize;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;
}
