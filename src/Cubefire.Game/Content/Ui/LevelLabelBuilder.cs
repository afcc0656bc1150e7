namespace Cubefire.Game;

/// <summary>The level number at the top right of the screen, facing the money counter.</summary>
public static class LevelLabelBuilder
{
    public static Text Build(Transform canvas)
    {
        var rt = Widgets.Rect("LevelLabel", canvas, new Vector2(1f, 1f), new Vector2(-200f, -110f), new Vector2(340f, 110f));
        // Beside the other counters, under every panel and fade that may cover the screen.
        rt.SetSiblingIndex(1);
        Widgets.Image(rt, new Color(0.08f, 0.1f, 0.16f, 0.78f), IconShape.RoundedRect);
        return Widgets.Text("CurrentText", rt, "LEVEL 1", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 100f), 60, Color.white);
    }
}
