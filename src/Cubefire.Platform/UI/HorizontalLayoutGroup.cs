namespace Cubefire.Platform;

/// <summary>Lines up the children left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override bool vertical => false;
}
