namespace Cubefire.Game;

/// <summary>A round side button on the left edge; hidden until its offer or section shows it.</summary>
public static class SideButtonBuilder
{
    public static Button Build(Transform parent, string name, Vector2 position, IconShape shape, bool withVideo, Color? iconColor = null)
    {
        var button = Widgets.Button(name, parent, UiLayout.Left, position, UiLayout.SideButtonSize, UiLayout.SideButton, out var icon, out _, icon: shape);
        if (iconColor is { } c) icon!.color = c;
        if (withVideo)
        {
            // The badge says the button plays a video before it grants anything.
            var badge = Widgets.Rect("VideoBadge", button.transform, UiLayout.TopRight, new Vector2(-10f, -10f), new Vector2(70f, 70f));
            var disc = Widgets.Image(badge, UiLayout.Accept, IconShape.Circle);
            var mark = Widgets.Image(Widgets.Rect("VideoIcon", badge, UiLayout.Centre, Vector2.Zero, new Vector2(44f, 44f)), Color.white, IconShape.Video);
            VideoOfferBuilder.Attach(button, icon, disc, mark);
        }
        button.gameObject.SetActive(false);
        return button;
    }
}
