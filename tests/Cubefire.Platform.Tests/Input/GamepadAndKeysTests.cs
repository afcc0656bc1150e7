/*
 * Drives gamepad, keyboard and finger-driver input through a scripted source and checks what Input
 * and Controls report. Each test opens a Host, puts a ScriptedInput in Input.source, queues
 * changes on it and calls host.Step, which turns them into that frame's state. The asserts after a
 * step therefore describe that one frame, and down and up edges are gone after the next.
 */
namespace Cubefire.Platform.Tests.Input;

using Input = Cubefire.Platform.Input;

public class GamepadAndKeysTests
{
    private sealed class FixedFinger(Vector2 at, bool down) : IFingerDriver
    {
        public bool driving = true;

        public bool Drive(ref Vector2 screenPoint, ref bool held)
        {
            // Returning false leaves both ref values as the caller passed them, so an idle driver
            // changes nothing.
            if (!driving) return false;
            screenPoint = at;
            held = down;
            return true;
        }
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_counts_from_the_next_frame_and_pulled_out_lets_go()
    {
        using var host = new Host();
        var s = new ScriptedInput();
        Input.source = s;
        host.Step();
        Assert.False(Input.gamepadConnected);
        Assert.Equal(InputDevice.Pointer, Input.lastDevice);

        s.GamepadDown(GamepadButton.South);
        s.LeftStick(0.2f, -0.9f);
        host.Step();
        Assert.True(Input.gamepadConnected);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(Input.anyKeyDown);
        Assert.Equal(InputDevice.Gamepad, Input.lastDevice);
        // Inside the dead zone the stick reads as rest; the game's y points up.
        Assert.Equal((0f, -0.9f), (Input.GetGamepadAxis(GamepadAxis.LeftX), Input.GetGamepadAxis(GamepadAxis.LeftY)));
        // The stick's -0.9 becomes a whole step down, and the 0.2 on x counts for nothing.
        Assert.Equal((0, -1), Controls.move);
        Assert.True(Controls.fireHeld);

        // Nothing new is scripted, so the press loses its down edge but stays held.
        host.Step();
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(Input.GetGamepadButton(GamepadButton.South));

        s.ConnectGamepad(false);
        host.Step();
        Assert.False(Input.gamepadConnected);
        // No button release was scripted: the disconnection itself ends the held button and gives
        // it an up edge.
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftY));
    }

    [Fact]
    public void A_held_menu_move_comes_once_then_repeats_after_a_pause_at_any_frame_rate()
    {
        using var host = new Host();
        var s = new ScriptedInput();
        Input.source = s;
        foreach (float step in (float[])[1f / 30f, 1f / 144f])
        {
            s.KeyDown(KeyCode.RightArrow);
            int moves = 0;
            for (float t = 0f; t < 1f; t += step)
            {
                host.Step(step);
                // A move shows for single frames, not for as long as the key is held, so counting
                // these frames counts the moves. They fall near 0, 0.4, 0.52, 0.64, 0.76 and 0.88
                // s.
                if (Controls.move == (1, 0)) moves++;
            }
            // Once at once, again after 0.4 s, then every 0.12 s: 1 + 1 + 4 within the second.
            Assert.InRange(moves, 5, 7);
            // Both frame rates share one host, so the key must come up and be stepped here, or the
            // second pass would start in the middle of a repeat.
            s.KeyUp(KeyCode.RightArrow);
            host.Step(step);
            Assert.Equal((0, 0), Controls.move);
        }
    }

    [Fact]
    public void The_keys_finger_plays_the_touch_but_the_mouse_always_wins()
    {
        using var host = new Host();
        var s = new ScriptedInput();
        Input.source = s;
        var finger = new FixedFinger(new Vector2(30f, 40f), true);
        Input.fingerDriver = finger;
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(30f, 40f, 0f), Input.mousePosition);
        // A driven finger acts as mouse button 0, yet realPointerDown still tells it apart from a
        // true press.
        Assert.False(Input.realPointerDown);

        // The driver still answers true with (30, 40), so this press has to override it.
        s.Press(new Vector2(500f, 600f));
        host.Step();
        Assert.Equal(new Vector3(500f, 600f, 0f), Input.mousePosition);
        Assert.True(Input.realPointerDown);
        Assert.Equal(InputDevice.Pointer, Input.lastDevice);

        s.Release();
        // The driver stops in the same frame as the mouse lets go, so neither source holds the
        // button and the up edge can come.
        finger.driving = false;
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        // A new host forgets the driver, as it forgets every press.
        using var next = new Host();
        Assert.Null(Input.fingerDriver);
    }
}
