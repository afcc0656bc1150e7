namespace Cubefire.Game;

/// <summary>The shared dimming behind modal panels; it takes the pointer so nothing behind a panel can be clicked.</summary>
public static class FadePanelBuilder
{
    public static GameObject Build(Transform parent)
    {
        var fade = Widgets.Fill("FadePanel", parent);
        Widgets.Image(fade, UiLayout.Dimming, raycastTarget: true);
        fade.gameObject.SetActive(false);
        return fade.gameObject;
    }
}
