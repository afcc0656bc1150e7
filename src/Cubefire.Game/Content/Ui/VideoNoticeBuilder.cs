namespace Cubefire.Game;

/// <summary>A short notice over everything when an offer's video cannot be shown, so a press is never left unanswered.</summary>
public static class VideoNoticeBuilder
{
    public const string Message = "NO VIDEO RIGHT NOW";

    /// <summary>The notice, inactive; its group's alpha fades it out.</summary>
    public static CanvasGroup Build(Transform parent)
    {
        var rt = Widgets.Rect("VideoNotice", parent, UiLayout.Centre, new Vector2(0f, -420f), new Vector2(820f, 130f));
        Widgets.Image(rt, UiLayout.Backdrop, IconShape.RoundedRect);
        Widgets.Text("Text", rt, Message, UiLayout.Centre, Vector2.Zero, new Vector2(800f, 120f), UiLayout.SmallFont, UiLayout.Label);
        // A notice, not a control: clicks pass through to whatever lies under it.
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        rt.gameObject.SetActive(false);
        return group;
    }
}
