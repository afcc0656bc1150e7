namespace Cubefire.Game;

/// <summary>The no-internet notice with its retry button and a way to play offline, above every other panel.</summary>
public static class NoInternetPanelBuilder
{
    /// <summary>
    /// Where the notice sits on the loading screen: low enough that the screen's cube stands whole above its top edge
    /// instead of poking out from behind it. In a level it stays in the middle, clear of where a slide to shoot begins.
    /// </summary>
    public static readonly Vector2 BelowLogo = new(0f, -150f);

    public static GameObject Build(Transform parent) => Build(parent, Vector2.Zero);

    public static GameObject Build(Transform parent, Vector2 position)
    {
        var rt = Widgets.Rect("NoInternetConnectionPanel", parent, UiLayout.Centre, position, new Vector2(860f, 800f));
        // No dimming comes with this notice, so its card is fully opaque: the loading screen's title would read through it.
        Widgets.Image(rt, UiLayout.PanelBackground.WithAlpha(1f), IconShape.RoundedRect, raycastTarget: true);
        Widgets.Text("Title", rt, "NO INTERNET", UiLayout.Top, new Vector2(0f, -120f), new Vector2(800f, 140f), 88, UiLayout.Gold);
        Widgets.Text("Info", rt, "Check your connection", UiLayout.Centre, new Vector2(0f, 90f), new Vector2(800f, 100f), UiLayout.SmallFont, UiLayout.Label);
        // The retry stays the panel's first button: the connection check binds itself to the first one.
        Widgets.Button("RetryButton", rt, UiLayout.Bottom, new Vector2(0f, 280f), UiLayout.PanelButtonSize, UiLayout.Accept, "RETRY", fontSize: 68);
        Widgets.Button(OfflinePlay.ButtonName, rt, UiLayout.Bottom, new Vector2(0f, 110f), new Vector2(560f, 120f), UiLayout.Decline, "PLAY OFFLINE", fontSize: 56);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
