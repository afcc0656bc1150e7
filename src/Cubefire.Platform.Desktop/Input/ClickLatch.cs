namespace Cubefire.Platform.Desktop.Input;

/// <summary>
/// Turns the button's state at each frame, plus the presses the X server queued since the last frame, into the
/// button the game reads. A press the window library saw is the button being down; a queued press it never saw (the
/// button went down and up between two frames) counts as down for one frame and up the next, as a tapped key does.
/// The server's report of a press the library did see can come a frame or two late on its separate connection,
/// so queued presses right after the button was down are the same press again, not a new one.
/// </summary>
public sealed class ClickLatch
{
    /// <summary>Frames after the button was seen down during which queued presses are that press's echo.</summary>
    public const int EchoFrames = 3;

    private int _framesSinceDown = int.MaxValue;
    private bool _tapDown;

    /// <summary>Whether the button counts as down this frame.</summary>
    public bool Next(bool downNow, int queuedPresses)
    {
        if (downNow)
        {
            _tapDown = false;
            _framesSinceDown = 0;
            return true;
        }
        if (_framesSinceDown < int.MaxValue) _framesSinceDown++;
        if (_tapDown)
        {
            // The tap's own up frame: the game sees it released.
            _tapDown = false;
            _framesSinceDown = 1;
            return false;
        }
        if (queuedPresses > 0 && _framesSinceDown > EchoFrames)
        {
            _tapDown = true;
            _framesSinceDown = 0;
            return true;
        }
        return false;
    }
}
