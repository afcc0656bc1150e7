namespace Cubefire.Game;

/// <summary>A short notice over everything when an offer's video cannot be shown, so a press is never left unanswered.</summary>
public static class VideoNoticeBuilder
{
    public const string Message = "NO VIDEO RIGHT NOW";

    public static readonly Vector2 Position = new(0f, 740f);
    public static readonly Vector2 Size = new(680f, 110f);

    /// <summary>The notice, inactive; its group's alpha fades it out.</summary>
    public static CanvasGroup Build(Transform parent)
    {
        // Between the top bar and the tallest card, beside the pause button: it never covers a
        // panel's buttons, the ones a player presses next.
        var rt = Widgets.Rect("VideoNotice", parent, UiLayout.Centre, Position, Size);
        Widgets.Image(rt, UiLayout.Backdrop, IconShape.RoundedRect);
        Widgets.Text("Text", rt, Message, UiLayout.Centre, Vector2.Zero, Size - new Vector2(20f, 10f), UiLayout.SmallFont, UiLayout.Label);
        // A notice, not a control: clicks pass through to whatever lies under it.
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        rt.gameObject.SetActive(false);
        return group;
    }
}
