namespace Cubefire.Game;

/// <summary>What the loader drives: the screen shown while the game gets ready and the bar it fills.</summary>
public sealed record LoadingScreenParts(GameObject root, Slider bar);

/// <summary>The loading screen: the game's name over a cube, and a bar that fills while the game gets ready.</summary>
public static class LoadingScreenBuilder
{
    public static readonly Color Background = new(0.1f, 0.12f, 0.2f);

    public static LoadingScreenParts Build(Transform parent)
    {
        var screen = Widgets.Fill("LoadingScreen", parent);
        Widgets.Image(screen, Background);
        Widgets.Image(Widgets.Rect("Logo", screen, UiLayout.Centre, new Vector2(0f, 380f), new Vector2(260f, 260f)), new Color(1f, 0.55f, 0.2f), IconShape.Cube);
        Widgets.Text("Title", screen, "CUBEFIRE", UiLayout.Centre, new Vector2(0f, 120f), new Vector2(1000f, 220f), 150, UiLayout.Gold);
        Widgets.Text("Loading", screen, "LOADING...", UiLayout.Centre, new Vector2(0f, -120f), new Vector2(1000f, 120f), UiLayout.BodyFont, UiLayout.Label);

        var bar = Widgets.Rect("LoadingBar", screen, UiLayout.Centre, new Vector2(0f, -260f), new Vector2(820f, 70f));
        Widgets.Image(bar, new Color(0.04f, 0.05f, 0.1f), IconShape.RoundedRect);
        var fill = Widgets.Fill("Fill", bar);
        Widgets.Image(fill, UiLayout.Gold, IconShape.RoundedRect);
        var slider = Widgets.DisplayBar(bar.gameObject, fill, 0f);
        return new LoadingScreenParts(screen.gameObject, slider);
    }
}
