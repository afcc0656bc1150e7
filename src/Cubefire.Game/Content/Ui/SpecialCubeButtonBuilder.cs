namespace Cubefire.Game;

/// <summary>
/// A rainbow or bomb cube button on the right edge: its icon, a word under it for what the cube does, and the
/// stacked count on a badge at its outer top corner, away from the merge field's edge.
/// </summary>
public static class SpecialCubeButtonBuilder
{
    public const int CaptionFont = 40;

    public static SpecialCubeButtonParts Build(Transform parent, string name, Vector2 position, Color color, IconShape shape, string caption)
    {
        var button = Widgets.Button(name, parent, UiLayout.Right, position, UiLayout.SpecialButtonSize, color, out var icon, out _, icon: shape);
        if (icon)
        {
            // The icon moves up a little to leave the word its own line.
            var iconRect = (RectTransform)icon!.transform;
            iconRect.anchoredPosition = new Vector2(0f, 18f);
            iconRect.sizeDelta *= 0.85f;
        }
        Widgets.Text("Caption", button.transform, caption, UiLayout.Bottom, new Vector2(0f, 30f), new Vector2(UiLayout.SpecialButtonSize.X, 48f),
            CaptionFont, Color.white);
        var badge = Widgets.Rect("CountBadge", button.transform, UiLayout.TopRight, new Vector2(-44f, -22f), UiLayout.BadgeSize);
        Widgets.Image(badge, Color.white, IconShape.Circle);
        var countText = Widgets.Text("CountText", badge, "0", UiLayout.Centre, Vector2.Zero, UiLayout.BadgeSize, UiLayout.SmallFont, UiLayout.DarkText);
        return new SpecialCubeButtonParts(button, icon!, countText);
    }
}

public sealed record SpecialCubeButtonParts(Button button, Image icon, Text countText);
