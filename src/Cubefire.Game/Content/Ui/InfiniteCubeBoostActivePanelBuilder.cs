namespace Cubefire.Game;

/// <summary>The running infinite-cube boost under the counters: first its countdown, then the seconds left.</summary>
public static class InfiniteCubeBoostActivePanelBuilder
{
    public static InfiniteCubeBoostActiveParts Build(Transform parent)
    {
        var boost = Widgets.Rect("InfiniteCubeBoostActivePanel", parent, UiLayout.Top, new Vector2(0f, -260f), new Vector2(420f, 110f));
        Widgets.Image(boost, UiLayout.Backdrop, IconShape.RoundedRect);
        var readyText = Widgets.Text("ReadyText", boost, "3", UiLayout.Centre, Vector2.Zero, new Vector2(400f, 100f), UiLayout.HeadingFont, UiLayout.Gold);
        var timer = Widgets.Rect("Timer", boost, UiLayout.Centre, Vector2.Zero, new Vector2(400f, 100f));
        var icon = Widgets.Rect("TimerIcon", timer, UiLayout.Left, new Vector2(50f, 0f), new Vector2(UiLayout.CounterIconSide, UiLayout.CounterIconSide));
        Widgets.Image(icon, UiLayout.Gold, IconShape.Timer);
        var timerText = Widgets.Text("TimerText", timer, "15.0", UiLayout.Centre, new Vector2(30f, 0f), new Vector2(300f, 100f), UiLayout.BodyFont, UiLayout.Gold);
        timer.gameObject.SetActive(false);
        boost.gameObject.SetActive(false);
        return new InfiniteCubeBoostActiveParts(boost.gameObject, timer.gameObject, timerText, readyText);
    }
}

public sealed record InfiniteCubeBoostActiveParts(GameObject root, GameObject timer, Text timerText, Text readyText);
