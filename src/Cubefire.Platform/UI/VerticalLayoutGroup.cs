namespace Cubefire.Platform;

/// <summary>Lines up the children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override bool vertical => true;
}
