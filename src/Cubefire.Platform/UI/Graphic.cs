namespace Cubefire.Platform;

/// <summary>A visible interface element. Raycast targets catch the pointer: clicks, and "is the pointer over the interface".</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The canvas this element is drawn on, or null outside any canvas.</summary>
    public Canvas? canvas => rectTransform?.FindRootCanvas();

    /// <summary>The colour to draw: <see cref="color"/> with the alpha of the canvas groups above it.</summary>
    public Color GetDisplayColor()
    {
        var c = color;
        c.a *= CanvasGroup.GetGroupAlpha(transform);
        return c;
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        RectTransform.Ensure(go);
    }
}
