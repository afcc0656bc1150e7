namespace Cubefire.Game;

/// <summary>What the rate-us code needs: the panel, its rating and thank-you pages, and the row of stars.</summary>
public sealed record RateUsPanelParts(GameObject root, GameObject ratePage, GameObject thanksPage, GameObject stars);

/// <summary>
/// The rate-us panel: five stars whose first child is the filled picture, a RATE button that wakes once a star is
/// pressed, LATER, and the thank-you page.
/// </summary>
public static class RateUsPanelBuilder
{
    public const int StarCount = 5;
    public static readonly Vector2 StarSize = new(140f, 140f);

    public static RateUsPanelParts Build(Transform parent)
    {
        // The size of the success card it opens over, so none of that card shows around it.
        var frame = PopupFrame.Build(parent, "RateUsPanel", "RATE US", SuccessPanelBuilder.CardSize);
        var rt = frame.transform;
        // It opens over the success panel: a solid card, so the panel behind does not show through.
        frame.GetComponent<Image>()!.color = UiLayout.PanelBackground.WithAlpha(1f);

        var page = Widgets.Fill("RatePanel", rt);
        Widgets.Text("Question", page, "Do you enjoy Cubefire?", UiLayout.Centre, new Vector2(0f, 170f), new Vector2(820f, 100f), UiLayout.BodyFont, UiLayout.Label);
        var stars = Widgets.Rect("Stars", page, UiLayout.Centre, new Vector2(0f, 20f), new Vector2(StarCount * StarSize.X + (StarCount - 1) * UiLayout.Gap, StarSize.Y));
        for (int i = 0; i < StarCount; i++)
        {
            float x = (i - (StarCount - 1) * 0.5f) * (StarSize.X + UiLayout.Gap);
            var star = Widgets.Rect("Star" + (i + 1), stars, UiLayout.Centre, new Vector2(x, 0f), StarSize);
            var filled = Widgets.Rect("Filled", star, UiLayout.Centre, Vector2.Zero, StarSize);
            Widgets.Image(filled, UiLayout.Gold, IconShape.Star);
            filled.gameObject.SetActive(false);
            Widgets.Image(star, UiLayout.Locked, IconShape.Star, raycastTarget: true);
            star.gameObject.AddComponent<Button>();
        }
        var rate = Widgets.Button("RateButton", page, UiLayout.Bottom, new Vector2(0f, PopupFrame.AcceptY), UiLayout.PanelButtonSize, UiLayout.Accept, "RATE", fontSize: UiLayout.BodyFont);
        rate.interactable = false;
        Widgets.Button("LaterButton", page, UiLayout.Bottom, new Vector2(0f, PopupFrame.DeclineY), new Vector2(440f, 100f), new Color(0f, 0f, 0f, 0f), "LATER", fontSize: UiLayout.SmallFont);

        var thanks = Widgets.Fill("ThanksPanel", rt);
        Widgets.Image(Widgets.Rect("Heart", thanks, UiLayout.Centre, new Vector2(0f, 60f), new Vector2(220f, 220f)), UiLayout.Bomb, IconShape.Heart);
        Widgets.Text("Thanks", thanks, "THANK YOU!", UiLayout.Centre, new Vector2(0f, -150f), new Vector2(820f, 120f), UiLayout.HeadingFont, UiLayout.Gold);
        thanks.gameObject.SetActive(false);
        return new RateUsPanelParts(frame.gameObject, page.gameObject, thanks.gameObject, stars.gameObject);
    }
}
