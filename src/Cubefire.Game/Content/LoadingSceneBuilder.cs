namespace Cubefire.Game;

/// <summary>
/// The loading scene: the title, a bar that fills while the game gets ready, the no-internet panel, the remote
/// variants and the loader that hands over to the level scene.
/// </summary>
public static class LoadingSceneBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    public static SceneDefinition Definition() => new("Loading", _ => Build());

    public static void Build()
    {
        var cameraObj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>().backgroundColor = new Color(0.1f, 0.12f, 0.2f);
        var canvasObj = new GameObject("Canvas", typeof(RectTransform));
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var t = canvasObj.transform;

        var screen = Widgets.Fill("LoadingScreen", t);
        Widgets.Image(screen, new Color(0.1f, 0.12f, 0.2f));
        var cube = Widgets.Rect("Logo", screen, Centre, new Vector2(0f, 380f), new Vector2(260f, 260f));
        Widgets.Image(cube, new Color(1f, 0.55f, 0.2f), IconShape.Cube);
        Widgets.Text("Title", screen, "CUBEFIRE", Centre, new Vector2(0f, 120f), new Vector2(1000f, 220f), 150, Gold);
        Widgets.Text("Loading", screen, "LOADING...", Centre, new Vector2(0f, -120f), new Vector2(1000f, 120f), 64, Color.white);

        var bar = Widgets.Rect("LoadingBar", screen, Centre, new Vector2(0f, -260f), new Vector2(820f, 70f));
        Widgets.Image(bar, new Color(0.04f, 0.05f, 0.1f), IconShape.RoundedRect);
        var fill = Widgets.Fill("Fill", bar);
        Widgets.Image(fill, Gold, IconShape.RoundedRect);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        slider.value = 0f;

        var noInternet = NoInternetPanel(t);

        new GameObject("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfig>();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.loadingScreenObj = screen.gameObject;
        loader.noInternetPanelObj = noInternet;
        loader.loadingBar = slider;
    }

    private static GameObject NoInternetPanel(Transform parent)
    {
        var rt = Widgets.Rect("NoInternetPanel", parent, Centre, Vector2.Zero, new Vector2(860f, 640f));
        Widgets.Image(rt, new Color(0.12f, 0.16f, 0.28f, 0.97f), IconShape.RoundedRect, raycastTarget: true);
        Widgets.Text("Title", rt, "NO INTERNET", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 140f), 88, Gold);
        Widgets.Text("Info", rt, "Check your connection", Centre, new Vector2(0f, 10f), new Vector2(800f, 100f), 52, Color.white);
        Widgets.Button("RetryButton", rt, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 140f), new Color(0.2f, 0.75f, 0.35f), "RETRY", fontSize: 68);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
