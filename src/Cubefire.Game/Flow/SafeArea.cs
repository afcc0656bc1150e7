namespace Cubefire.Game;

/// <summary>Keeps an interface rectangle inside the part of the screen that nothing covers.</summary>
public class SafeArea : Behaviour
{
    protected override void Awake()
    {
        if (Application.isEditor || transform is not RectTransform rect) return;
        if (Screen.width <= 0 || Screen.height <= 0) return;
        var safe = Screen.safeArea;
        rect.anchorMin = new Vector2(safe.X / Screen.width, safe.Y / Screen.height);
        rect.anchorMax = new Vector2((safe.X + safe.Z) / Screen.width, (safe.Y + safe.W) / Screen.height);
    }
}
