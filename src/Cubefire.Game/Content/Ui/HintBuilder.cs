namespace Cubefire.Game;

/// <summary>One first-time hint: a short line on a dark strip and a hand that shows the move.</summary>
public static class HintBuilder
{
    public sealed record Parts(GameObject root, RectTransform hand, Vector3 handHome);

    private static readonly Vector2 StripSize = new(900f, 130f);
    private static readonly Vector2 HandSize = new(170f, 170f);

    /// <summary>An inactive hint at <paramref name="position"/> from the screen's centre, its hand <paramref name="handOffset"/> from the strip.</summary>
    public static Parts Build(Transform parent, string name, string text, Vector2 position, Vector2 handOffset)
    {
        var root = Widgets.Rect(name, parent, UiLayout.Centre, position, StripSize);
        Widgets.Image(root, UiLayout.Backdrop, IconShape.RoundedRect);
        Widgets.Text("Text", root, text, UiLayout.Centre, Vector2.Zero, StripSize, UiLayout.SmallFont, UiLayout.Label);
        var hand = Widgets.Rect("Hand", root, UiLayout.Centre, handOffset, HandSize);
        Widgets.Image(hand, UiLayout.Label, IconShape.Hand);
        root.gameObject.SetActive(false);
        return new Parts(root.gameObject, hand, hand.localPosition);
    }
}
