namespace Cubefire.Game;

/// <summary>The no-internet notice with its retry button, above every other panel.</summary>
public static class NoInternetPanelBuilder
{
    public static GameObject Build(Transform parent)
    {
        var rt = Widgets.Rect("NoInternetConnectionPanel", parent, UiLayout.Centre, Vector2.Zero, new Vector2(860f, 640f));
        Widgets.Image(rt, UiLayout.PanelBackground, IconShape.RoundedRect, raycastTarget: true);
        Widgets.Text("Title", rt, "NO INTERNET", UiLayout.Top, new Vector2(0f, -120f), new Vector2(800f, 140f), 88, UiLayout.Gold);
        Widgets.Text("Info", rt, "Check your connection", UiLayout.Centre, new Vector2(0f, 10f), new Vector2(800f, 100f), UiLayout.SmallFont, UiLayout.Label);
        Widgets.Button("RetryButton", rt, UiLayout.Bottom, new Vector2(0f, 120f), UiLayout.PanelButtonSize, UiLayout.Accept, "RETRY", fontSize: 68);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
