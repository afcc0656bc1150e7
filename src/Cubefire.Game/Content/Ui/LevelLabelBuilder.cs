/*
 * Builds a backed text box at the top-right corner and returns its text, whose own object also
 * gets a LevelLabel component pointed at that same text.
 */
namespace Cubefire.Game;

/// <summary>The level number at the top right, facing the money counter.</summary>
public static class LevelLabelBuilder
{
    public static Text Build(Transform parent)
    {
        var rt = Widgets.Rect("LevelLabel", parent, UiLayout.TopRight, new Vector2(-200f, -110f), new Vector2(340f, 110f));
        Widgets.Image(rt, UiLayout.Backdrop, IconShape.RoundedRect);
        var label = Widgets.Text("CurrentText", rt, "LEVEL 1", UiLayout.Centre, Vector2.Zero, new Vector2(320f, 100f), 60, UiLayout.Label);
        label.gameObject.AddComponent<LevelLabel>().label = label;
        return label;
    }
}
