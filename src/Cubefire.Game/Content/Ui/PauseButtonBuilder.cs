namespace Cubefire.Game;

/// <summary>The small pause button in the top-right corner, under the level label.</summary>
public static class PauseButtonBuilder
{
    public static readonly Vector2 Position = new(-100f, -270f);
    public static readonly Vector2 Size = new(140f, 140f);

    public static Button Build(Transform parent)
    {
        var button = Widgets.Button("PauseButton", parent, UiLayout.TopRight, Position, Size, UiLayout.Backdrop);
        // Two bars, the sign every player knows.
        Widgets.Image(Widgets.Rect("BarLeft", button.transform, UiLayout.Centre, new Vector2(-20f, 0f), new Vector2(22f, 70f)), UiLayout.Label);
        Widgets.Image(Widgets.Rect("BarRight", button.transform, UiLayout.Centre, new Vector2(20f, 0f), new Vector2(22f, 70f)), UiLayout.Label);
        return button;
    }
}
