namespace Cubefire.Game;

/// <summary>One first-time hint: a short line on a dark strip and a hand that shows the move.</summary>
public static class HintBuilder
{
    public sealed record Parts(GameObject root, RectTransform hand, Vector3 handHome);

    private static readonly Vector2 StripSize = new(900f, 130f);
    private static readonly Vector2 HandSize = new(170f, 170f);
    private const float LineHeight = 66f;

    /// <summary>An inactive hint at <paramref name="position"/> from the screen's centre, its hand <paramref name="handOffset"/> from the strip.</summary>
    public static Parts Build(Transform parent, string name, string text, Vector2 position, Vector2 handOffset)
    {
        // A hint of several lines grows its strip by a line's height for each line after the first.
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        var size = StripSize + new Vector2(0f, (lines - 1) * LineHeight);
        var root = Widgets.Rect(name, parent, UiLayout.Centre, position, size);
        Widgets.Image(root, UiLayout.Backdrop, IconShape.RoundedRect);
        Widgets.Text("Text", root, text, UiLayout.Centre, Vector2.Zero, size, UiLayout.SmallFont, UiLayout.Label);
        var hand = Widgets.Rect("Hand", root, UiLayout.Centre, handOffset, HandSize);
        Widgets.Image(hand, UiLayout.Label, IconShape.Hand);
        root.gameObject.SetActive(false);
        return new Parts(root.gameObject, hand, hand.localPosition);
    }
}
