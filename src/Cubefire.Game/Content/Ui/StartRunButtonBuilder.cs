namespace Cubefire.Game;

/// <summary>The start-run button of the upgrade section; hidden until a cube lies on an upgrade field.</summary>
public static class StartRunButtonBuilder
{
    public static Button Build(Transform parent)
    {
        var button = Widgets.Button("StartRunButton", parent, UiLayout.Bottom, new Vector2(0f, 140f), UiLayout.PrimaryButtonSize,
            UiLayout.Accept, "START", IconShape.Play, UiLayout.HeadingFont);
        button.gameObject.SetActive(false);
        return button;
    }
}
