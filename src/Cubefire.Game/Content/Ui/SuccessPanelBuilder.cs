namespace Cubefire.Game;

/// <summary>What the level end needs of the success panel.</summary>
public sealed record SuccessPanelParts(GameObject root, Button getRewardButton, Button noThanksButton, GameObject content, LevelRewardView coins);

/// <summary>
/// The level-success panel over its own dimming: the cubes won on the track, the coins the level paid counting
/// up, the offer to double both for a video, and the plain continue button that shows a moment later.
/// </summary>
public static class SuccessPanelBuilder
{
    public static readonly Vector2 CardSize = new(900f, 1240f);

    public static readonly Vector2 CoinSize = new(84f, 84f);

    /// <param name="moneyText">the money counter the coins fly to</param>
    public static SuccessPanelParts Build(Transform parent, Text? moneyText)
    {
        var root = Widgets.Fill("SuccessPanel", parent);
        Widgets.Image(root, UiLayout.Dimming, raycastTarget: true);
        var card = PopupFrame.Build(root, "SuccessCard", "COMPLETED!", CardSize);
        card.gameObject.SetActive(true);
        var rt = card.transform;
        var trophy = Widgets.Rect("Trophy", rt, UiLayout.Centre, new Vector2(0f, 330f), new Vector2(160f, 160f));
        Widgets.Image(trophy, UiLayout.Gold, IconShape.Star);
        Widgets.Text("WonCaption", rt, "CUBES WON", UiLayout.Centre, new Vector2(0f, 200f), new Vector2(800f, 90f), UiLayout.BodyFont, UiLayout.Label);

        var content = Widgets.Rect("SuccessPanelContent", rt, UiLayout.Centre, new Vector2(0f, 40f), new Vector2(800f, 200f));
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = UiLayout.Gap;
        row.childAlignment = TextAnchor.MiddleCenter;

        // Wider than the other panels' buttons: the caption and the video badge both have to read.
        var get = Widgets.Button("GetRewardButton", rt, UiLayout.Bottom, new Vector2(0f, PopupFrame.AcceptY), UiLayout.PrimaryButtonSize,
            UiLayout.Accept, "×2 REWARD", IconShape.Video, UiLayout.BodyFont);
        card.getRewardButton = get;
        var next = PopupFrame.DeclineButton(card);
        var caption = next.GetComponentInChildren<Text>(true);
        if (caption) caption!.text = "CONTINUE";

        var coinRow = Widgets.Rect("CoinsWon", rt, UiLayout.Centre, new Vector2(0f, -160f), new Vector2(520f, 120f));
        Widgets.Image(coinRow, UiLayout.Backdrop, IconShape.RoundedRect);
        var coin = Widgets.Rect("Coin", coinRow, UiLayout.Left, new Vector2(80f, 0f), CoinSize);
        Widgets.Image(coin, UiLayout.Gold, IconShape.Coin);
        var coinsText = Widgets.Text("CoinsWonText", coinRow, "+0", UiLayout.Centre, new Vector2(40f, 0f), new Vector2(380f, 110f), UiLayout.HeadingFont, UiLayout.Gold);
        // The coins that fly to the counter are copies of this one, drawn over the panel.
        var flying = Widgets.Rect("FlyingCoin", root, UiLayout.Centre, Vector2.Zero, CoinSize);
        Widgets.Image(flying, UiLayout.Gold, IconShape.Coin);
        flying.gameObject.SetActive(false);

        var view = root.parent!.gameObject.AddComponent<LevelRewardView>();
        (view.panel, view.coinsText, view.coinFrom, view.flyingCoin, view.moneyText) = (root.gameObject, coinsText, coin, flying.gameObject, moneyText);
        root.gameObject.SetActive(false);
        return new SuccessPanelParts(root.gameObject, get, next, content.gameObject, view);
    }
}
