using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Keys;

/// <summary>A player on the keyboard or on a gamepad, never touching the mouse, pressing what the game asks for.</summary>
internal sealed class PadPlayer(GameJourney game, bool gamepad)
{
    private ScriptedInput input => game.input;

    public void Hold(Action down, Action up, float seconds)
    {
        down();
        game.Seconds(seconds);
        up();
        game.Frames(2);
    }

    public void FireDown()
    {
        if (gamepad) input.GamepadDown(GamepadButton.South);
        else input.KeyDown(KeyCode.Space);
    }

    public void FireUp()
    {
        if (gamepad) input.GamepadUp(GamepadButton.South);
        else input.KeyUp(KeyCode.Space);
    }

    /// <summary>A sideways push: the right arrow (or A/D's D), or the stick held over.</summary>
    public void Sideways(float direction, float seconds)
    {
        if (gamepad)
        {
            input.LeftStick(direction, 0f);
            game.Seconds(seconds);
            input.LeftStick(0f, 0f);
        }
        else
        {
            var key = direction > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow;
            input.KeyDown(key);
            game.Seconds(seconds);
            input.KeyUp(key);
        }
        game.Frames(2);
    }

    /// <summary>One menu step: an arrow, or the d-pad.</summary>
    public void Step(int x, int y)
    {
        if (gamepad)
            input.GamepadPress(x < 0 ? GamepadButton.DpadLeft : x > 0 ? GamepadButton.DpadRight : y > 0 ? GamepadButton.DpadUp : GamepadButton.DpadDown);
        else
            input.KeyPress(x < 0 ? KeyCode.LeftArrow : x > 0 ? KeyCode.RightArrow : y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow);
        game.Frames(3);
    }

    public void Submit()
    {
        if (gamepad) input.GamepadPress(GamepadButton.South);
        else input.KeyPress(KeyCode.Return);
        game.Frames(3);
    }

    public void Back()
    {
        if (gamepad) input.GamepadPress(GamepadButton.East);
        else input.KeyPress(KeyCode.Escape);
        game.Frames(3);
    }

    public void Pause()
    {
        if (gamepad) input.GamepadPress(GamepadButton.Start);
        else input.KeyPress(KeyCode.Escape);
        game.Frames(3);
    }

    /// <summary>Walks the focus to a button with the menu keys, as a player looking at the ring would; false if it cannot get there.</summary>
    public bool FocusOn(Button target)
    {
        var events = EventSystem.current;
        for (int tries = 0; tries < 12; tries++)
        {
            var at = events.focusedButton;
            if (at == target) return true;
            if (at is null) return false;
            var from = ((RectTransform)at.transform).GetScreenRect().center;
            var to = ((RectTransform)target.transform).GetScreenRect().center;
            var d = to - from;
            if (MathF.Abs(d.Y) >= MathF.Abs(d.X)) Step(0, d.Y > 0f ? 1 : -1);
            else Step(d.X > 0f ? 1 : -1, 0);
        }
        return events.focusedButton == target;
    }

    /// <summary>Answers each panel that comes up within <paramref name="seconds"/> by its plain button (the decline, or a notice's OK).</summary>
    public void AnswerPanels(float seconds)
    {
        for (float waited = 0f; waited < seconds; waited += 0.2f)
        {
            if (EventSystem.current.interfaceHasFocus && PlainButton() is { } plain)
            {
                Answer(plain);
                game.Seconds(0.6f);
                continue;
            }
            game.Seconds(0.2f);
        }
    }

    private static Button? PlainButton()
    {
        Button? way = null;
        foreach (var panel in Object.FindObjectsOfType<Panel>())
        {
            if (!panel.gameObject.activeInHierarchy) continue;
            var plain = panel.noThanksbutton ? panel.noThanksbutton : panel.getRewardButton;
            if (plain && plain!.gameObject.activeInHierarchy && plain.IsInteractable()) way = plain;
        }
        return way;
    }

    /// <summary>Answers a panel by its plain button: walks the focus there and presses it.</summary>
    public void Answer(Button plain)
    {
        Assert.True(FocusOn(plain), $"the focus could not reach {plain.name}; it is on {EventSystem.current.focusedButton?.name ?? "nothing"}");
        Submit();
    }
}
