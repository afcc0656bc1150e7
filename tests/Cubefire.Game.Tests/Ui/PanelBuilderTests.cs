/*
 * Checks how the built interface is put together: which object takes a click, whether pieces fit
 * and stay apart, which layer is drawn over which, and whether CanvasManager's fields point at the
 * widgets really in use. Panels are passed to the theories as names of CanvasManager fields and
 * looked up by reflection on the running canvas. PopupPanels feeds the click test, and
 * LaidOutPanels adds the shop to it for the layout test.
 */
namespace Cubefire.Game.Tests.Ui;

public class PanelBuilderTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public void Dispose() => s.Dispose();

    private static CanvasManager canvas => Playing.canvas!;

    /// <summary>
    /// Names are listed instead of panels because xUnit reads this static data without a test
    /// instance, when no session has built a canvas yet.
    /// </summary>
    public static TheoryData<string> PopupPanels => new()
    {
        nameof(CanvasManager.newCubePanel), nameof(CanvasManager.minCanOpenCubePanel), nameof(CanvasManager.newGunPanel),
        nameof(CanvasManager.doubleGunOfferPanel), nameof(CanvasManager.capacityOfferPanel), nameof(CanvasManager.infiniteCubeBoostPanel),
    };

    /// <summary>
    /// GetField without flags finds public fields alone, and the cast demands a Panel, so a name
    /// whose field holds a plain GameObject, such as the shop's, fails here.
    /// </summary>
    private static Panel PanelNamed(string field) => (Panel)typeof(CanvasManager).GetField(field)!.GetValue(canvas)!;

    private static Vector2 Centre(Component c)
    {
        var r = ((RectTransform)c.transform).GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    [Theory]
    [MemberData(nameof(PopupPanels))]
    public void An_open_panel_takes_clicks_on_its_buttons_while_the_dimming_covers_everything_behind(string field)
    {
        var panel = PanelNamed(field);
        Assert.False(panel.gameObject.activeSelf);
        if (panel.noThanksbutton) Assert.False(panel.noThanksbutton!.gameObject.activeSelf);

        Playing.ui!.OpenUIObj(panel.gameObject, true, panel.noThanksbutton);
        // Long enough for the decline button as well, which comes later than its panel; both must
        // be active below.
        s.Seconds(2.5f);
        var events = EventSystem.current;
        foreach (var button in new[] { panel.getRewardButton, panel.noThanksbutton })
        {
            // A panel may lack one of the two buttons; the missing one is passed over.
            if (button is null) continue;
            Assert.True(button.gameObject.activeInHierarchy);
            // The topmost hit can be a label or icon inside the button, so its nearest parent
            // Button is compared. A miss gives null and fails.
            var hit = events.RaycastTopmost(Centre(button));
            Assert.True(hit?.GetComponentInParent<Button>() == button, $"{button.name} at {Centre(button)} is covered by {hit?.name}");
        }
        // The start button lies outside every panel: the dimming must take its click.
        canvas.startRunButton!.gameObject.SetActive(true);
        // The start button was just switched on to make it a real rival for the click; while
        // inactive it could not have taken one, and the check would prove nothing.
        Assert.Same(canvas.fadePanel, events.RaycastTopmost(Centre(canvas.startRunButton))?.gameObject);
    }

    public static TheoryData<string> LaidOutPanels
    {
        get
        {
            // PopupPanels builds a new collection at each read, so the shop added here does not
            // reach the click test.
            var all = PopupPanels;
            all.Add(nameof(CanvasManager.shopPanelObj));
            return all;
        }
    }

    [Theory]
    [MemberData(nameof(LaidOutPanels))]
    public void A_panel_keeps_its_pieces_apart_and_inside_its_card(string field)
    {
        var value = typeof(CanvasManager).GetField(field)!.GetValue(canvas);
        // The shop's field holds a GameObject and the others a Panel; for those the "as" yields
        // null and the panel's own object is taken.
        var panel = value as GameObject ?? ((Panel)value!).gameObject;
        // Switched on directly instead of through OpenUIObj, so neither the queue nor the opening
        // affects the measurement.
        panel.SetActive(true);
        s.Frames(1);
        var card = ((RectTransform)panel.transform).GetScreenRect();
        var pieces = new List<(string name, Rect rect)>();
        foreach (Transform child in panel.transform)
        {
            // Buttons that show later count as well: they must fit when they do.
            var r = ((RectTransform)child).GetScreenRect();
            // Children without an area draw nothing that could collide, so they are not counted as
            // pieces.
            if (r.width > 0f && r.height > 0f) pieces.Add((child.name, r));
        }
        // Guards the loops below, which would pass without checking anything if the list were
        // empty.
        Assert.True(pieces.Count >= 4);
        foreach (var (name, r) in pieces)
            Assert.True(r.xMin >= card.xMin && r.xMax <= card.xMax && r.yMin >= card.yMin && r.yMax <= card.yMax, $"{name} sticks out of {panel.name}");
        // Starting j after i compares each pair once and no piece with itself: 4 pieces make 6
        // comparisons.
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(pieces[i].rect.Overlaps(pieces[j].rect), $"{pieces[i].name} and {pieces[j].name} overlap in {panel.name}");
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        Assert.True(card.xMin >= 0f && card.xMax <= screen.xMax && card.yMin >= 0f && card.yMax <= screen.yMax, $"{panel.name} leaves the screen");
        // The pause button stays over every panel: none may reach under it.
        var pause = ((RectTransform)Playing.pause!.pauseButton!.transform).GetScreenRect();
        Assert.False(card.Overlaps(pause), $"{panel.name} reaches under the pause button");
    }

    [Theory]
    [InlineData(nameof(CanvasManager.doubleGunOfferPanel))]
    [InlineData(nameof(CanvasManager.capacityOfferPanel))]
    public void The_offers_that_open_with_the_run_are_drawn_over_its_black_transition(string field)
    {
        // Within a canvas later siblings are drawn over earlier ones; the layers are the canvas's children.
        static int LayerIndex(Transform t)
        {
            while (t.parent!.parent is not null) t = t.parent;
            // The climb stops at the ancestor whose parent is the root, so a text nested deep in a
            // panel yields that panel's index. The root itself must not be passed in, as it has no
            // parent.
            return t.GetSiblingIndex();
        }
        Assert.True(LayerIndex(canvas.transitionBlackPanel!.transform) < LayerIndex(PanelNamed(field).transform));
        Assert.True(LayerIndex(canvas.transitionBlackPanel.transform) < LayerIndex(canvas.fadePanel!.transform));
        Assert.True(LayerIndex(canvas.transitionBlackPanel.transform) > LayerIndex(canvas.levelText!.transform));
    }

    [Fact]
    public void The_holder_keeps_the_widgets_that_owners_change()
    {
        Assert.Same(canvas.allMoneyText, canvas.allMoneyText!.GetComponent<MoneyCounter>()!.amount);
        // UpdateMoney takes a change, not a total; the text reads 25 because this session starts
        // with no money.
        Playing.game!.UpdateMoney(25f);
        Assert.Equal("25", canvas.allMoneyText!.text);
        // The special-cube icons are the ones drawn on their buttons, not copies found elsewhere.
        Assert.True(canvas.rainbowButtonCubeIcon!.transform.IsChildOf(canvas.rainbowCubeButton!.transform));
        Assert.True(canvas.bombCubeCountText!.transform.IsChildOf(canvas.bombCubeButton!.transform));
        Assert.True(canvas.infiniteCubeBoostActivePanelReadyText!.transform.IsChildOf(canvas.infiniteCubeBoostActivePanelObj!.transform));
    }
}
