namespace Cubefire.Game;

/// <summary>
/// The loading scene: the loading screen with its bar, the no-internet panel, the remote variants and the loader
/// that hands over to the level scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public static SceneDefinition Definition() => new("Loading", _ => Build());

    public static void Build()
    {
        var cameraObj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>().backgroundColor = LoadingScreenBuilder.Background;
        var canvasObj = new GameObject("Canvas", typeof(RectTransform));
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var layers = new CanvasLayers(canvasObj.transform);
        var screen = LoadingScreenBuilder.Build(layers[UiLayer.Hud]);
        var noInternet = NoInternetPanelBuilder.Build(layers[UiLayer.Notices], NoInternetPanelBuilder.BelowLogo);

        new GameObject("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfig>();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.loadingScreenObj = screen.root;
        loader.noInternetPanelObj = noInternet;
        loader.loadingBar = screen.bar;
    }
}
