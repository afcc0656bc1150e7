namespace Cubefire.Game.Tests.Ui;

public class PanelBuilderTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public void Dispose() => s.Dispose();

    private static CanvasManager canvas => CanvasManager.Instance!;

    public static TheoryData<string> PopupPanels => new()
    {
        nameof(CanvasManager.newCubePanel), nameof(CanvasManager.minCanOpenCubePanel), nameof(CanvasManager.newGunPanel),
        nameof(CanvasManager.doubleGunOfferPanel), nameof(CanvasManager.capacityOfferPanel), nameof(CanvasManager.infiniteCubeBoostPanel),
    };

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

        UIManager.Instance!.OpenUIObj(panel.gameObject, true, panel.noThanksbutton);
        s.Seconds(2.5f);
        var events = EventSystem.current;
        foreach (var button in new[] { panel.getRewardButton, panel.noThanksbutton })
        {
            if (button is null) continue;
            Assert.True(button.gameObject.activeInHierarchy);
            var hit = events.RaycastTopmost(Centre(button));
            Assert.True(hit?.GetComponentInParent<Button>() == button, $"{button.name} at {Centre(button)} is covered by {hit?.name}");
        }
        // The start button lies outside every panel: the dimming must take its click.
        canvas.startRunButton!.gameObject.SetActive(true);
        Assert.Same(canvas.fadePanel, events.RaycastTopmost(Centre(canvas.startRunButton))?.gameObject);
    }

    [Fact]
    public void The_holder_keeps_the_widgets_that_owners_change()
    {
        Assert.Same(canvas.allMoneyText, GameManager.Instance!.allMoneyText);
        GameManager.Instance.UpdateMoney(25f);
        Assert.Equal("25", canvas.allMoneyText!.text);
        // The special-cube icons are the ones drawn on their buttons, not copies found elsewhere.
        Assert.True(canvas.rainbowButtonCubeIcon!.transform.IsChildOf(canvas.rainbowCubeButton!.transform));
        Assert.True(canvas.bombCubeCountText!.transform.IsChildOf(canvas.bombCubeButton!.transform));
        Assert.True(canvas.infiniteCubeBoostActivePanelReadyText!.transform.IsChildOf(canvas.infiniteCubeBoostActivePanelObj!.transform));
    }
}
