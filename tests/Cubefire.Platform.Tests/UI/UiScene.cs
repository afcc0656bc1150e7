namespace Cubefire.Platform.Tests.UI;

/// <summary>A screen canvas scaled from 1080 × 1920 on a chosen screen, with helpers to add elements to it.</summary>
internal sealed class UiScene : IDisposable
{
    public readonly Host host;
    public readonly ScriptedInput input = new();
    public readonly Canvas canvas;
    public readonly CanvasScaler scaler;

    public UiScene(int screenWidth = 1080, int screenHeight = 1920, float match = 0f)
    {
        host = new Host();
        Screen.SetSize(screenWidth, screenHeight);
        Cubefire.Platform.Input.source = input;
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvas = go.GetComponent<Canvas>()!;
        scaler = go.GetComponent<CanvasScaler>()!;
        scaler.matchWidthOrHeight = match;
    }

    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A centred image of the given size at an offset from the canvas centre, in reference pixels.</summary>
    public Image Panel(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var half = new Vector2(0.5f, 0.5f);
        var rt = Element(name, parent ?? canvas.transform, half, half, half, offset, size);
        return rt.gameObject.AddComponent<Image>();
    }

    public Button Button(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var image = Panel(name, offset, size, parent);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>The screen pixel of a point given in reference pixels from the canvas centre.</summary>
    public Vector2 ScreenOf(Vector2 offset)
    {
        float s = canvas.scaleFactor;
        return new Vector2(Screen.width / 2f + offset.X * s, Screen.height / 2f + offset.Y * s);
    }

    public void Click(Vector2 screenPoint)
    {
        input.Tap(screenPoint);
        host.RunFrames(2);
    }

    public void Dispose()
    {
        Cubefire.Platform.Input.source = null!;
        Screen.SetSize(1080, 1920);
        host.Dispose();
    }
}
