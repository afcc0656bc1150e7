/*
 * Builds the pause card by setting four buttons in a column on the frame that Card makes, and
 * returns the card with its buttons so the caller can attach the clicks. The card starts inactive,
 * so it must be activated as well as the layer that holds it.
 */
namespace Cubefire.Game;

/// <summary>The pause card: the title and its four choices, one under the other.</summary>
public static class PausePanelBuilder
{
    public sealed record Parts(GameObject card, Button resume, Button restart, Button settings, Button quit);

    private const float FirstButtonY = 230f;
    /// <summary>
    /// Measured from one button's centre to the next: with buttons 150 high it leaves a gap of 40,
    /// so a taller button needs a larger step.
    /// </summary>
    private const float ButtonStep = 190f;
    private static readonly Vector2 ButtonSize = new(620f, 150f);

    public static Parts Build(Transform parent)
    {
        var card = Card(parent, "PausePanel", "PAUSED", new Vector2(800f, 1120f));
        var resume = Choice(card, "ResumeButton", "RESUME", 0, UiLayout.Accept);
        var restart = Choice(card, "RestartButton", "RESTART LEVEL", 1, UiLayout.SideButton);
        var settings = Choice(card, "SettingsButton", "SETTINGS", 2, UiLayout.SideButton);
        var quit = Choice(card, "QuitButton", "QUIT", 3, UiLayout.Decline);
        return new Parts(card.gameObject, resume, restart, settings, quit);
    }

    /// <summary>An inactive rounded card in the middle of the screen with its title; the pause cards share it.</summary>
    internal static RectTransform Card(Transform parent, string name, string title, Vector2 size)
    {
        var rt = Widgets.Rect(name, parent, UiLayout.Centre, Vector2.Zero, size);
        Widgets.Image(rt, UiLayout.PanelBackground, IconShape.RoundedRect, raycastTarget: true);
        // The title's box follows the card's width, less 60: a card 800 wide gives it 740.
        Widgets.Text("Title", rt, title, UiLayout.Top, new Vector2(0f, PopupFrame.TitleY), new Vector2(size.X - 60f, 140f), UiLayout.TitleFont, UiLayout.Gold);
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// Rows count from 0 at the top and y falls by one step per row: 230, 40, -150, -340. A fifth
    /// choice would land at -530, too low for a card 1120 high.
    /// </summary>
    private static Button Choice(RectTransform card, string name, string caption, int row, Color color)
        => Widgets.Button(name, card, UiLayout.Centre, new Vector2(0f, FirstButtonY - row * ButtonStep), ButtonSize, color, caption, fontSize: UiLayout.BodyFont);
}
