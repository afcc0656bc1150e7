namespace Cubefire.Platform;

/// <summary>
/// A 3D text label (the numbers on cubes, gates, obstacles and chests). Drawn in its object's xy plane,
/// readable from the side its forward axis points away from, one world unit high per 10 font points at character size 1.
/// </summary>
public sealed class TextMesh : Component, ISlotted
{
    /// <summary>Which point of the text block sits at the object's origin.</summary>
    public enum Anchor
    {
        UpperLeft,
        UpperCenter,
        UpperRight,
        MiddleLeft,
        MiddleCenter,
        MiddleRight,
        LowerLeft,
        LowerCenter,
        LowerRight,
    }

    /// <summary>How the lines of a text with several lines line up with each other.</summary>
    public enum Alignment
    {
        Left,
        Center,
        Right,
    }

    public const int DefaultFontSize = 10;

    public string text = "";
    public Color color = Color.white;
    public float characterSize = 1f;

    /// <summary>Font size in points; 0 means the default size.</summary>
    public int fontSize;

    public Anchor anchor = Anchor.MiddleCenter;
    public Alignment alignment = Alignment.Center;
    public bool bold = true;

    [NonSerialized] private int _slot = -1;

    int ISlotted.slot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Height of one line in local units of the object.</summary>
    public float lineHeight => (fontSize > 0 ? fontSize : DefaultFontSize) * 0.1f * characterSize;

    internal override void EngineEnable() => RenderWorld.current?.Add(this);

    internal override void EngineDisable() => RenderWorld.current?.Remove(this);
}
