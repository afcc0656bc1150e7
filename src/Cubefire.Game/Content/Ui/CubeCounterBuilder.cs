namespace Cubefire.Game;

/// <summary>The stacked-cube counter at the top centre.</summary>
public static class CubeCounterBuilder
{
    public static CubeCounterParts Build(Transform parent)
    {
        var count = Widgets.Rect("CubeCountUI", parent, UiLayout.Top, new Vector2(0f, -110f), UiLayout.CounterSize);
        Widgets.Image(count, UiLayout.Backdrop, IconShape.RoundedRect);
        var icon = Widgets.Rect("CubeIcon", count, UiLayout.Left, new Vector2(60f, 0f), new Vector2(UiLayout.CounterIconSide, UiLayout.CounterIconSide));
        Widgets.Image(icon, UiLayout.CubeBlue, IconShape.Cube);
        // Bigger than the other counters' text: it bumps on every stacked cube and must stay readable while it does.
        var text = Widgets.Text("CubeCountText", count, "0", UiLayout.Centre, new Vector2(40f, 0f), new Vector2(200f, 100f), 72, UiLayout.Label);
        return new CubeCounterParts(count.gameObject, text);
    }
}

public sealed record CubeCounterParts(GameObject root, Text countText);
