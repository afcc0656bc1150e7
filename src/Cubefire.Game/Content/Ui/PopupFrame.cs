namespace Cubefire.Game;

/// <summary>
/// What every pop-up panel shares: the rounded card with its title and <see cref="Panel"/> holder, the
/// get-reward button (with the video badge when it plays a video) and the no-thanks button.
/// </summary>
public static class PopupFrame
{
    public const float TitleY = -110f;
    public const float AcceptY = 250f;
    public const float DeclineY = 90f;

    /// <summary>An inactive card in the middle of the screen; the panel's builder fills it.</summary>
    public static Panel Build(Transform parent, string name, string title, Vector2? size = null)
    {
        var rt = Widgets.Rect(name, parent, UiLayout.Centre, new Vector2(0f, 60f), size ?? UiLayout.PanelSize);
        // The card takes the pointer, so a click beside its buttons does not reach the dimming or the field.
        Widgets.Image(rt, UiLayout.PanelBackground, IconShape.RoundedRect, raycastTarget: true);
        var panel = rt.gameObject.AddComponent<Panel>();
        Widgets.Text("Title", rt, title, UiLayout.Top, new Vector2(0f, TitleY), new Vector2(800f, 140f), UiLayout.TitleFont, UiLayout.Gold);
        rt.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The accepting button; with a video it carries the video icon so the player knows what it costs.</summary>
    public static Button AcceptButton(Panel panel, string caption, bool withVideo)
    {
        var button = Widgets.Button("GetRewardButton", panel.transform, UiLayout.Bottom, new Vector2(0f, AcceptY), UiLayout.PanelButtonSize,
            UiLayout.Accept, caption, withVideo ? IconShape.Video : IconShape.None, UiLayout.BodyFont);
        panel.getRewardButton = button;
        return button;
    }

    /// <summary>The declining button, plain text under the accepting one; hidden until the panel shows it.</summary>
    public static Button DeclineButton(Panel panel)
    {
        var button = Widgets.Button("NoThanksButton", panel.transform, UiLayout.Bottom, new Vector2(0f, DeclineY), new Vector2(440f, 100f),
            new Color(0f, 0f, 0f, 0f), "NO, THANKS", fontSize: UiLayout.SmallFont);
        button.gameObject.SetActive(false);
        panel.noThanksbutton = button;
        return button;
    }

    /// <summary>A cube picture: its image takes the cube's colour and both labels show its number.</summary>
    public static GameObject CubePicture(Transform parent, string name, Vector2 position)
    {
        var cube = Widgets.Rect(name, parent, UiLayout.Centre, position, UiLayout.CubePictureSize);
        Widgets.Image(cube, Color.white, IconShape.RoundedRect);
        // A dark copy under the label keeps light cube colours readable.
        Widgets.Text("LabelShadow", cube, "", UiLayout.Centre, new Vector2(5f, -5f), UiLayout.CubePictureSize, UiLayout.CubeLabelFont, new Color(0f, 0f, 0f, 0.45f));
        Widgets.Text("Label", cube, "", UiLayout.Centre, Vector2.Zero, UiLayout.CubePictureSize, UiLayout.CubeLabelFont, UiLayout.Label);
        return cube.gameObject;
    }
}
