namespace Cubefire.Game;

/// <summary>The loading scene: a camera and the component that hands over to the level scene.</summary>
public static class LoadingSceneBuilder
{
    public static SceneDefinition Definition() => new("Loading", _ => Build());

    public static void Build()
    {
        var cameraObj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>().backgroundColor = new Color(0.1f, 0.12f, 0.2f);
        var canvasObj = new GameObject("Canvas", typeof(RectTransform));
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        Widgets.Text("Title", canvasObj.transform, "CUBEFIRE", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1000f, 220f), 150, new Color(1f, 0.78f, 0.2f));
        Widgets.Text("Loading", canvasObj.transform, "LOADING...", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(1000f, 120f), 64, Color.white);
        new GameObject("LoadingStart").AddComponent<LoadingStart>();
    }
}
