namespace Cubefire.Game;

/// <summary>The no-internet notice with its retry button and a way to play offline, above every other panel.</summary>
public static class NoInternetPanelBuilder
{
    public static GameObject Build(Transform parent)
    {
        var rt = Widgets.Rect("NoInternetConnectionPanel", parent, UiLayout.Centre, Vector2.Zero, new Vector2(860f, 800f));
        Widgets.Image(rt, UiLayout.PanelBackground, IconShape.RoundedRect, raycastTarget: true);
        Widgets.Text("Title", rt, "NO INTERNET", UiLayout.Top, new Vector2(0f, -120f), new Vector2(800f, 140f), 88, UiLayout.Gold);
        Widgets.Text("Info", rt, "Check your connection", UiLayout.Centre, new Vector2(0f, 90f), new Vector2(800f, 100f), UiLayout.SmallFont, UiLayout.Label);
        // The retry stays the panel's first button: the connection check binds itself to the first one.
        Widgets.Button("RetryButton", rt, UiLayout.Bottom, new Vector2(0f, 280f), UiLayout.PanelButtonSize, UiLayout.Accept, "RETRY", fontSize: 68);
        Widgets.Button(OfflinePlay.ButtonName, rt, UiLayout.Bottom, new Vector2(0f, 110f), new Vector2(560f, 120f), UiLayout.Decline, "PLAY OFFLINE", fontSize: 56);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
