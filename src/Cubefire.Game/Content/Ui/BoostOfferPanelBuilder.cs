namespace Cubefire.Game;

/// <summary>
/// A boost offered for a video (double gun, capacity, infinite cubes): its picture, what it gives, the
/// get button with the video badge and the no-thanks button.
/// </summary>
public static class BoostOfferPanelBuilder
{
    public static Panel Build(Transform parent, string name, string title, IconShape icon, Color iconColor, string info)
    {
        var panel = PopupFrame.Build(parent, name, title);
        var rt = panel.transform;
        var picture = Widgets.Rect("Picture", rt, UiLayout.Centre, new Vector2(0f, 180f), new Vector2(240f, 240f));
        Widgets.Image(picture, UiLayout.Backdrop, IconShape.Circle);
        Widgets.Image(Widgets.Rect("Icon", picture, UiLayout.Centre, Vector2.Zero, new Vector2(170f, 170f)), iconColor, icon);
        panel.infoText = Widgets.Text("InfoText", rt, info, UiLayout.Centre, new Vector2(0f, -50f), new Vector2(780f, 140f), UiLayout.SmallFont, UiLayout.Label);
        PopupFrame.AcceptButton(panel, "GET", withVideo: true);
        PopupFrame.DeclineButton(panel);
        return panel;
    }
}
