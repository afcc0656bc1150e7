namespace Cubefire.Game;

/// <summary>A rainbow or bomb cube button on the right edge, with the stacked count on a badge.</summary>
public static class SpecialCubeButtonBuilder
{
    public static SpecialCubeButtonParts Build(Transform parent, string name, Vector2 position, Color color, IconShape shape)
    {
        var button = Widgets.Button(name, parent, UiLayout.Right, position, UiLayout.SpecialButtonSize, color, out var icon, out _, icon: shape);
        var badge = Widgets.Rect("CountBadge", button.transform, UiLayout.BottomLeft, new Vector2(20f, 20f), UiLayout.BadgeSize);
        Widgets.Image(badge, Color.white, IconShape.Circle);
        var countText = Widgets.Text("CountText", badge, "0", UiLayout.Centre, Vector2.Zero, UiLayout.BadgeSize, UiLayout.SmallFont, UiLayout.DarkText);
        return new SpecialCubeButtonParts(button, icon!, countText);
    }
}

public sealed record SpecialCubeButtonParts(Button button, Image icon, Text countText);
