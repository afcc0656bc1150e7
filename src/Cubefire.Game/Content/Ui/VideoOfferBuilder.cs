/*
 * Adds a VideoOffer to a built button and hands it the button's parts and a hidden tag;
 * Widgets.Button calls it last, once image, icon and caption exist.
 */
namespace Cubefire.Game;

/// <summary>Makes a built button a video offer: the offline look and its tag over the button's top edge.</summary>
public static class VideoOfferBuilder
{
    private static readonly Vector2 TagSize = new(170f, 50f);
    private const int TagFont = 32;

    public static VideoOffer Attach(Button button, params Graphic?[] marks)
    {
        var offer = button.gameObject.AddComponent<VideoOffer>();
        offer.body = button.GetComponent<Image>();
        // An icon-only button passes a null caption, which is left out.
        foreach (var m in marks)
            if (m) offer.marks.Add(m!);
        // The pivot is central: moved left 85, half its width, the tag ends flush with the
        // button's right side, 25 of its height above the top edge.
        var tag = Widgets.Rect("OfflineTag", button.transform, UiLayout.TopRight, new Vector2(-TagSize.X * 0.5f, 0f), TagSize);
        Widgets.Image(tag, UiLayout.Backdrop.WithAlpha(1f), IconShape.RoundedRect);
        Widgets.Text("Text", tag, VideoOffer.OfflineTag, UiLayout.Centre, Vector2.Zero, TagSize, TagFont, UiLayout.Label);
        tag.gameObject.SetActive(false);
        offer.offlineTag = tag.gameObject;
        return offer;
    }
}
