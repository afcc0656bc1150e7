/*
 * Builds the boost display as one root with two children, a large countdown text and a timer
 * strip, and returns them with the root so the caller can switch and fill them. The texts set here
 * are only starting values, and nothing in the builder counts time.
 */
namespace Cubefire.Game;

/// <summary>The running infinite-cube boost under the counters: first its countdown, then the seconds left.</summary>
public static class InfiniteCubeBoostActivePanelBuilder
{
    public const int CountdownFont = 240;

    public static InfiniteCubeBoostActiveParts Build(Transform parent)
    {
        var boost = Widgets.Rect("InfiniteCubeBoostActivePanel", parent, UiLayout.Top, new Vector2(0f, -260f), new Vector2(420f, 110f));
        // The countdown stands big over the middle of the field, under the bar that shows the time afterwards.
        var readyText = Widgets.Text("ReadyText", boost, "3", UiLayout.Centre, new Vector2(0f, -520f), new Vector2(700f, 320f), CountdownFont, UiLayout.Gold);
        var outline = readyText.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0.1f, 0.05f, 0f, 0.8f);
        outline.effectDistance = new Vector2(6f, -6f);
        // The strip has the root's own size and centre. The root draws no image itself, so with
        // the strip off only the countdown shows.
        var timer = Widgets.Rect("Timer", boost, UiLayout.Centre, Vector2.Zero, new Vector2(420f, 110f));
        Widgets.Image(timer, UiLayout.Backdrop, IconShape.RoundedRect);
        var icon = Widgets.Rect("TimerIcon", timer, UiLayout.Left, new Vector2(50f, 0f), new Vector2(UiLayout.CounterIconSide, UiLayout.CounterIconSide));
        Widgets.Image(icon, UiLayout.Gold, IconShape.Timer);
        var timerText = Widgets.Text("TimerText", timer, "15.0", UiLayout.Centre, new Vector2(30f, 0f), new Vector2(300f, 100f), UiLayout.BodyFont, UiLayout.Gold);
        // Only the strip and the root are switched off, not the countdown text: activating the
        // root shows the countdown alone, and the strip needs its own activation.
        timer.gameObject.SetActive(false);
        boost.gameObject.SetActive(false);
        return new InfiniteCubeBoostActiveParts(boost.gameObject, timer.gameObject, timerText, readyText);
    }
}

public sealed record InfiniteCubeBoostActiveParts(GameObject root, GameObject timer, Text timerText, Text readyText);
