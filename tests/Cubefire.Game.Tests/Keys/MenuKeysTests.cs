/*
 * Plays a launched level through GameJourney and answers its menus with scripted input, checking
 * which card is shown and which button holds the focus. PadPlayer turns intents such as pause,
 * step, submit and back into keyboard or gamepad presses, and its FocusOn walks the focus one step
 * at a time, so a true result proves the button can be reached. Game time has to be stepped after
 * a press before the card or focus is read. The last test checks when the focus is visible as the
 * player changes between keys and pointer.
 */
using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Keys;

/// <summary>The pause, settings and reset cards answered with the menu keys alone, on the keyboard and on a gamepad.</summary>
public class MenuKeysTests
{
    private static PauseMenu Menu => Playing.pause!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_card_of_the_pause_menu_is_reached_and_answered_by_keys(bool gamepad)
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var player = new PadPlayer(game, gamepad);
        var events = EventSystem.current;

        player.Pause();
        game.Seconds(0.6f);
        Assert.True(Menu.isPaused);
        var pause = Menu.pausePanel!;
        // The focus starts on the card's first button and never leaves the card for the game's own buttons.
        Assert.Same(pause.resume, events.focusedButton);
        // A step up from the top button has nowhere to go, so the focus must stay put instead of
        // jumping to a button outside the card.
        player.Step(0, 1);
        Assert.Same(pause.resume, events.focusedButton);
        Assert.True(player.FocusOn(pause.quit));
        Assert.True(player.FocusOn(pause.restart));
        Assert.True(player.FocusOn(pause.settings));
        player.Submit();
        game.Seconds(0.6f);

        var settings = Menu.settingsPanel!;
        Assert.Same(settings.card, Menu.shownCard);
        // The settings are static, so the expected values come from what is read here and not from
        // fixed numbers. Going down and then up also puts the volume back where it was.
        float volume = GameSettings.volume;
        Assert.True(player.FocusOn(settings.volumeDown));
        player.Submit();
        Assert.Equal(volume - GameSettings.VolumeStep, GameSettings.volume, 3);
        Assert.True(player.FocusOn(settings.volumeUp));
        player.Submit();
        Assert.Equal(volume, GameSettings.volume, 3);
        bool effects = GameSettings.soundEffects;
        Assert.True(player.FocusOn(settings.soundEffects));
        player.Submit();
        Assert.Equal(!effects, GameSettings.soundEffects);
        var cap = GameSettings.frameCap;
        Assert.True(player.FocusOn(settings.frameCap));
        player.Submit();
        Assert.NotEqual(cap, GameSettings.frameCap);
        // These two are only reached and not pressed: pressing back would leave the card that the
        // next step still needs.
        Assert.True(player.FocusOn(settings.fullScreen));
        Assert.True(player.FocusOn(settings.back));

        Assert.True(player.FocusOn(settings.resetProgress));
        player.Submit();
        game.Seconds(0.6f);
        var reset = Menu.resetPanel!;
        Assert.Same(reset.card, Menu.shownCard);
        Assert.True(player.FocusOn(reset.confirm));
        Assert.True(player.FocusOn(reset.cancel));
        player.Submit();
        game.Seconds(0.6f);
        Assert.Same(settings.card, Menu.shownCard);
        // A card left backwards gives the ring back to the button that led forward from it.
        Assert.Same(settings.resetProgress, events.focusedButton);

        // Back (Esc, or the east button) goes one card back at a time, then resumes.
        Assert.True(player.FocusOn(settings.resetProgress));
        // The reset card is opened a second time because the first visit ended through its cancel
        // button, and this one has to end through the back key.
        player.Submit();
        game.Seconds(0.6f);
        player.Back();
        game.Seconds(0.6f);
        Assert.Same(settings.card, Menu.shownCard);
        Assert.Same(settings.resetProgress, events.focusedButton);
        player.Back();
        game.Seconds(0.6f);
        Assert.Same(pause.card, Menu.shownCard);
        Assert.Same(pause.settings, events.focusedButton);
        // On the keyboard this is the same Escape key that opened the menu; on the first card it
        // resumes the game.
        player.Back();
        game.Seconds(0.6f);
        Assert.False(Menu.isPaused);
        Assert.False(Time.paused);
        Assert.Null(events.focusedButton);
        Assert.Equal(0, game.host.exceptionCount);
    }

    [Fact]
    public void A_mouse_player_sees_no_focus_and_the_keys_take_it_back_at_once()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var events = EventSystem.current;
        game.input.KeyPress(KeyCode.Escape);
        game.Seconds(0.6f);
        Assert.True(events.showFocus);

        // Moving the pointer is enough to hide the focus; no click is needed.
        game.input.Move(new Vector2(100f, 100f));
        game.Frames(2);
        Assert.Equal(InputDevice.Pointer, Input.lastDevice);
        Assert.False(events.showFocus);

        game.input.KeyPress(KeyCode.DownArrow);
        game.Frames(2);
        Assert.True(events.showFocus);
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);
    }
}
