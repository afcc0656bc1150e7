/*
 * Builds the settings card from the top row down, with one running y that each row lowers before
 * placing its label and control. RowLabel fills the left column, Switch the right one, and the
 * volume row places its own widgets. Nothing here reads a stored setting or listens for a click:
 * "100%" and "ON" are only starting captions, and the caller works the controls through the
 * returned Parts.
 */
namespace Cubefire.Game;

/// <summary>The settings card: volume with its bar and two step buttons, three switches, the reset and the way back.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Many neighbours share a type, so a swapped pair would compile; keep this order in step with
    /// the return in Build.
    /// </summary>
    public sealed record Parts(GameObject card, Button volumeDown, Button volumeUp, Image volumeBar, Text volumeText,
        Button soundEffects, Text soundEffectsText, Button fullScreen, Text fullScreenText, Button frameCap, Text frameCapText,
        Button resetProgress, Button back);

    private const float RowStep = 170f;
    private const float FirstRowY = 360f;
    private static readonly Vector2 SwitchSize = new(330f, 130f);
    private static readonly Vector2 StepSize = new(130f, 130f);

    public static Parts Build(Transform parent)
    {
        var card = PausePanelBuilder.Card(parent, "SettingsPanel", "SETTINGS", new Vector2(900f, 1320f));

        float y = FirstRowY;
        RowLabel(card, "VolumeLabel", "VOLUME", y);
        var down = Widgets.Button("VolumeDown", card, UiLayout.Centre, new Vector2(20f, y), StepSize, UiLayout.SideButton, "-", fontSize: UiLayout.HeadingFont);
        var up = Widgets.Button("VolumeUp", card, UiLayout.Centre, new Vector2(340f, y), StepSize, UiLayout.SideButton, "+", fontSize: UiLayout.HeadingFont);
        // Fits between the step buttons: centred at 180 and 150 wide it spans 105 to 255, 20 clear
        // of each.
        var track = Widgets.Rect("VolumeTrack", card, UiLayout.Centre, new Vector2(180f, y - 20f), new Vector2(150f, 24f));
        Widgets.Image(track, UiLayout.Backdrop);
        var fill = Widgets.Fill("VolumeFill", track);
        var bar = Widgets.Image(fill, UiLayout.Gold);
        // A filled image draws only its fillAmount share, so the level can change without resizing
        // the rect.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        var volumeText = Widgets.Text("VolumeText", card, "100%", UiLayout.Centre, new Vector2(180f, y + 30f), new Vector2(180f, 70f), UiLayout.SmallFont, UiLayout.Label);

        y -= RowStep;
        RowLabel(card, "SoundLabel", "SOUND", y);
        var sound = Switch(card, "SoundEffectsButton", y, out var soundText);
        y -= RowStep;
        RowLabel(card, "FullScreenLabel", "FULL SCREEN", y);
        var full = Switch(card, "FullScreenButton", y, out var fullText);
        y -= RowStep;
        RowLabel(card, "FrameCapLabel", "FRAME RATE", y);
        var cap = Switch(card, "FrameCapButton", y, out var capText);

        // Rows sit at 360, 190, 20 and -150; the extra 20 sets the reset apart, at -340.
        y -= RowStep + 20f;
        var reset = Widgets.Button("ResetProgressButton", card, UiLayout.Centre, new Vector2(0f, y), new Vector2(620f, 130f), UiLayout.Bomb, "Reset progress", fontSize: UiLayout.SmallFont);
        var back = Widgets.Button("BackButton", card, UiLayout.Bottom, new Vector2(0f, 110f), new Vector2(440f, 130f), UiLayout.Accept, "BACK", fontSize: UiLayout.BodyFont);
        return new Parts(card.gameObject, down, up, bar, volumeText, sound, soundText, full, fullText, cap, capText, reset, back);
    }

    private static void RowLabel(RectTransform card, string name, string text, float y)
    {
        var label = Widgets.Text(name, card, text, UiLayout.Centre, new Vector2(-230f, y), new Vector2(380f, 100f), UiLayout.SmallFont, UiLayout.Label);
        // Left alignment starts each caption at the same edge, x = -420, whatever its length.
        label.alignment = TextAnchor.MiddleLeft;
    }

    private static Button Switch(RectTransform card, string name, float y, out Text caption)
    {
        var button = Widgets.Button(name, card, UiLayout.Centre, new Vector2(180f, y), SwitchSize, UiLayout.SideButton, out _, out var text, "ON", fontSize: UiLayout.SmallFont);
        // The "!" checks nothing at run time; it relies on the button having a text because a
        // caption is passed.
        caption = text!;
        return button;
    }
}
