using System.Diagnostics;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Lets a still window rest: the game steps every frame as always, but a frame whose picture would come out the same
/// as the one on screen (same digest of everything drawn, no click, no change of focus) is not drawn. Instead the
/// window's events are read and the frame's time is waited out by sleeping, which is what drawing and showing
/// would have paced it to. A picture is drawn again at least every <see cref="LongestRest"/>, for windows that were
/// covered and shown again. Frame times come from one clock for drawn and rested frames alike, so the game's time
/// runs as with every frame drawn.
/// </summary>
public sealed class IdleRest
{
    /// <summary>The longest a window goes without a new picture while nothing changes.</summary>
    public static readonly TimeSpan LongestRest = TimeSpan.FromSeconds(0.5);

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _enabled;
    private TimeSpan _frameStart, _lastDrawn = TimeSpan.MinValue;
    private int _drawnDigest;
    private bool _hasDrawn, _wasFocused;

    /// <param name="enabled">False draws every frame (runs of a set number of frames, which make pictures to compare).</param>
    public IdleRest(bool enabled = true)
    {
        _enabled = enabled;
    }

    /// <summary>Frames drawn and rested so far.</summary>
    public int drawnFrames { get; private set; }

    public int restedFrames { get; private set; }

    /// <summary>Seconds since the last frame began, by the same clock for every frame; call once at the top of a frame.</summary>
    public float BeginFrame()
    {
        var now = _clock.Elapsed;
        float dt = (float)(now - _frameStart).TotalSeconds;
        _frameStart = now;
        return dt;
    }

    /// <summary>Whether this frame, whose picture has <paramref name="digest"/>, must be drawn.</summary>
    public bool MustDraw(int digest, bool focused)
    {
        bool touched = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool draw = Decide(digest, focused != _wasFocused || touched, _clock.Elapsed);
        _wasFocused = focused;
        return draw;
    }

    /// <summary>The decision itself, on what the frame shows and when it is.</summary>
    public bool Decide(int digest, bool eventful, TimeSpan now)
    {
        bool draw = !_enabled || !_hasDrawn || eventful || digest != _drawnDigest || now - _lastDrawn >= LongestRest;
        if (draw)
        {
            _hasDrawn = true;
            _drawnDigest = digest;
            _lastDrawn = now;
            drawnFrames++;
        }
        else restedFrames++;
        return draw;
    }

    /// <summary>In place of drawing: reads the window's events and sleeps to the end of the frame's time at <paramref name="pace"/>.</summary>
    public void Rest(FramePace pace, int refreshRate)
    {
        Raylib.PollInputEvents();
        int rate = pace.cap > 0 ? pace.cap : pace.vsync && refreshRate > 0 ? refreshRate : FramePace.FallbackRate;
        var end = _frameStart + TimeSpan.FromSeconds(1.0 / rate);
        var left = end - _clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }
}
