namespace Cubefire.Game;

/// <summary>What the level end needs of the success panel.</summary>
public sealed record SuccessPanelParts(GameObject root, Button getRewardButton, Button noThanksButton, GameObject content);

/// <summary>
/// The level-success panel over its own dimming: the cubes won on the track, the offer to double them for a
/// video, and the plain continue button that shows a moment later.
/// </summary>
public static class SuccessPanelBuilder
{
    public static readonly Vector2 CardSize = new(900f, 1080f);

    public static SuccessPanelParts Build(Transform parent)
    {
        var root = Widgets.Fill("SuccessPanel", parent);
        Widgets.Image(root, UiLayout.Dimming, raycastTarget: true);
        var card = PopupFrame.Build(root, "SuccessCard", "COMPLETED!", CardSize);
        card.gameObject.SetActive(true);
        var rt = card.transform;
        var trophy = Widgets.Rect("Trophy", rt, UiLayout.Centre, new Vector2(0f, 250f), new Vector2(190f, 190f));
        Widgets.Image(trophy, UiLayout.Gold, IconShape.Star);
        Widgets.Text("WonCaption", rt, "CUBES WON", UiLayout.Centre, new Vector2(0f, 110f), new Vector2(800f, 90f), UiLayout.BodyFont, UiLayout.Label);

        var content = Widgets.Rect("SuccessPanelContent", rt, UiLayout.Centre, new Vector2(0f, -50f), new Vector2(800f, 200f));
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = UiLayout.Gap;
        row.childAlignment = TextAnchor.MiddleCenter;

        // Wider than the other panels' buttons: the caption and the video badge both have to read.
        var get = Widgets.Button("GetRewardButton", rt, UiLayout.Bottom, new Vector2(0f, PopupFrame.AcceptY), UiLayout.PrimaryButtonSize,
            UiLayout.Accept, "×2 CUBES", IconShape.Video, UiLayout.BodyFont);
        card.getRewardButton = get;
        var next = PopupFrame.DeclineButton(card);
        var caption = next.GetComponentInChildren<Text>(true);
        if (caption) caption!.text = "CONTINUE";
        root.gameObject.SetActive(false);
        return new SuccessPanelParts(root.gameObject, get, next, content.gameObject);
    }
}
