namespace Cubefire.Game;

/// <summary>
/// The save notice, on a canvas of its own over every scene of the launch: a strip that takes no clicks, high on the
/// screen between the boost button and the pause button, clear of the field, the pads and their prices.
/// </summary>
public static class SaveNoticeBuilder
{
    /// <summary>Over the comforts' canvas, so a pause menu does not hide why progress is not kept.</summary>
    public const int SortingOrder = ComfortCanvasBuilder.SortingOrder + 10;

    public static readonly Vector2 Position = new(0f, -282f);
    public static readonly Vector2 Size = new(680f, 104f);

    public static SaveNotice Build()
    {
        var root = new GameObject("SaveNoticeCanvas", typeof(RectTransform));
        Object.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();

        var strip = Widgets.Rect("SaveNotice", root.transform, UiLayout.Top, Position, Size);
        Widgets.Image(strip, UiLayout.Backdrop, IconShape.RoundedRect);
        var reason = Widgets.Text("Reason", strip, "", UiLayout.Top, new Vector2(0f, -32f), new Vector2(650f, 42f), 28, UiLayout.Gold);
        reason.bestFit = true;
        var folder = Widgets.Text("Folder", strip, "", UiLayout.Bottom, new Vector2(0f, 28f), new Vector2(650f, 34f), 22, Color.white);
        folder.bold = false;
        folder.bestFit = true;

        var notice = root.AddComponent<SaveNotice>();
        notice.strip = strip.gameObject;
        notice.reasonText = reason;
        notice.folderText = folder;
        strip.gameObject.SetActive(false);
        return notice;
    }
}
