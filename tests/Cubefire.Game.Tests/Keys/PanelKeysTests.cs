using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Keys;

/// <summary>Every panel of a level scene, opened as the game opens it, reached button by button and answered with the keys.</summary>
public class PanelKeysTests
{
    // The success panel is answered at the end of the key journeys; the canvas's gift panel is never built.
    public static TheoryData<string> Panels() =>
        ["newCube", "doubleGunOffer", "capacityOffer", "minCanOpenCube", "newGun", "infiniteCubeBoost", "rateUs", "shop"];

    private static GameObject? PanelObject(CanvasManager canvas, string name) => name switch
    {
        "newCube" => canvas.newCubePanel?.gameObject,
        "doubleGunOffer" => canvas.doubleGunOfferPanel?.gameObject,
        "capacityOffer" => canvas.capacityOfferPanel?.gameObject,
        "minCanOpenCube" => canvas.minCanOpenCubePanel?.gameObject,
        "newGun" => canvas.newGunPanel?.gameObject,
        "infiniteCubeBoost" => canvas.infiniteCubeBoostPanel?.gameObject,
        "rateUs" => canvas.rateUsPanelObj,
        _ => canvas.shopPanelObj,
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_button_of_a_panel_is_reached_and_pressed_with_the_keys(string name)
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var player = new PadPlayer(game, gamepad: false);
        game.input.KeyPress(KeyCode.LeftShift); // the player is on the keyboard
        game.Frames(2);
        var canvas = Playing.canvas!;
        var panel = PanelObject(canvas, name);
        Assert.NotNull(panel);
        var decline = panel!.GetComponent<Panel>()?.noThanksbutton;
        if (name == "shop") Playing.canvas!.GetComponent<SideButtons>()!.OpenShopPanel();
        else Playing.ui!.OpenUIObj(panel, true, decline);
        // Panels grow in over half a second; a decline button comes a little later.
        game.Seconds(UIManager.NoThanksDelay + 1f);

        var events = EventSystem.current;
        Assert.True(events.interfaceHasFocus, $"{name}: the panel does not take the focus");
        Assert.NotNull(events.focusedButton);
        Assert.True(events.focusedButton!.transform.IsChildOf(panel.transform), $"{name}: the focus starts on {events.focusedButton.name}, outside the panel");
        var buttons = panel.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
            Assert.True(player.FocusOn(button), $"{name}: {button.name} cannot be reached; the focus is on {events.focusedButton?.name}");

        // Answered by its plain way: the decline where there is one, else its only or first button.
        var answer = decline && decline!.IsInteractable() ? decline : buttons[0];
        Assert.True(player.FocusOn(answer));
        int pressed = 0;
        answer.onClick.AddListener(() => pressed++);
        player.Submit();
        Assert.Equal(1, pressed);
        Assert.Equal(0, game.host.exceptionCount);
    }
}
