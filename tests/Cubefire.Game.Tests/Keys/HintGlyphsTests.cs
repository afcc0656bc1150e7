/*
 * Checks that the aim hint, while it is showing, changes its wording to suit the input device used
 * last: pointer, keyboard, gamepad and pointer again.
 */
using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Keys;

public class HintGlyphsTests
{
    [Fact]
    public void The_first_time_hint_names_the_keys_or_pad_buttons_of_the_device_last_used()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        game.Seconds(0.5f);
        var hints = Object.FindObjectOfType<FirstTimeHints>()!;
        Assert.Equal(FirstTimeHints.Hint.Aim, hints.showing);
        var text = hints.views[(int)FirstTimeHints.Hint.Aim]!.root.GetComponentInChildren<Text>()!;
        Assert.Equal("Slide to aim, release to shoot", text.text);

        // The hint does not name Left Shift, nor the North button pressed below: any use of a
        // device is meant to switch the text.
        game.input.KeyPress(KeyCode.LeftShift);
        game.Frames(2);
        Assert.Equal("\u2190 \u2192 to aim, SPACE to shoot", text.text);

        game.input.GamepadPress(GamepadButton.North);
        game.Frames(2);
        Assert.Equal("Stick to aim, (A) to shoot", text.text);

        game.input.Move(new Vector2(10f, 10f));
        game.Frames(2);
        Assert.Equal("Slide to aim, release to shoot", text.text);
    }
}
