namespace Cubefire.Platform;

/// <summary>A coloured picture: a built-in icon shape, optionally shown only in part (a fill bar or a radial timer).</summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,
        /// <summary>Only the share <see cref="fillAmount"/> of the picture shows, cut by <see cref="fillMethod"/>.</summary>
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    public IconShape sprite = IconShape.None;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Where the fill starts: 0 left or bottom, 1 right or top; for radial fills 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Keeps the shape square inside a rectangle that is not.</summary>
    public bool preserveAspect;
    [SerializeField] private float _fillAmount = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }
}
