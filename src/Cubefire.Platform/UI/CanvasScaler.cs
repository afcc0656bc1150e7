namespace Cubefire.Platform;

/// <summary>Sizes a screen canvas to the window: layouts are made for the reference resolution and scaled.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode
    {
        /// <summary>One reference pixel is <see cref="constantScaleFactor"/> screen pixels whatever the screen.</summary>
        ConstantPixelSize,
        /// <summary>The reference resolution is fitted to the screen, blending width and height by <see cref="matchWidthOrHeight"/>.</summary>
        ScaleWithScreenSize,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080f, 1920f);
    /// <summary>0 fits the width, 1 the height; between them the scale blends logarithmically.</summary>
    public float matchWidthOrHeight;
    public float constantScaleFactor = 1f;

    // Every rectangle of the canvas asks for the factor, so it is worked out again only when an input changes.
    [NonSerialized] private int cachedWidth = -1, cachedHeight = -1;
    [NonSerialized] private Vector2 cachedReference;
    [NonSerialized] private float cachedMatch;
    [NonSerialized] private float cachedFactor = 1f;

    /// <summary>Screen pixels per reference pixel at the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            if (uiScaleMode == ScaleMode.ConstantPixelSize) return constantScaleFactor > 0f ? constantScaleFactor : 1f;
            if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
            if (Screen.width == cachedWidth && Screen.height == cachedHeight && referenceResolution == cachedReference && matchWidthOrHeight == cachedMatch)
                return cachedFactor;
            float logW = MathF.Log2(Screen.width / referenceResolution.X);
            float logH = MathF.Log2(Screen.height / referenceResolution.Y);
            float match = Mathf.Clamp01(matchWidthOrHeight);
            cachedFactor = MathF.Pow(2f, logW + (logH - logW) * match);
            (cachedWidth, cachedHeight, cachedReference, cachedMatch) = (Screen.width, Screen.height, referenceResolution, matchWidthOrHeight);
            return cachedFactor;
        }
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        RectTransform.Ensure(go);
    }

    // The canvas's size depends on this scaler from now on.
    internal override void EngineEnable() => (transform as RectTransform)?.Place();
}
