/*
 * Checks how scripted pointer, touch and key events become per-frame state in Input. Events queued
 * on the ScriptedInput have no effect until host.Step or host.RunFrames reads them, and a press
 * and release queued together are spread over two frames so that neither edge is lost. The same
 * pointer is read both as mouse button 0 and as touch 0. The last tests cover the reset made by a
 * new Host and the reading of input ahead of Update.
 */
namespace Cubefire.Platform.Tests.Input;

using Input = Cubefire.Platform.Input;

public class InputTests
{
    /// <summary>
    /// Call this after the Host is made, because a new Host puts a NullInputSource back in
    /// Input.source.
    /// </summary>
    private static ScriptedInput Script()
    {
        var s = new ScriptedInput();
        Input.source = s;
        return s;
    }

    [Fact]
    public void Tap_within_one_frame_gives_down_then_up_on_consecutive_frames()
    {
        using var host = new Host();
        var s = Script();
        // Press and release are both queued before any frame runs. The first step shows only the
        // press and the release waits for the second, so even the shortest tap is seen as held for
        // one frame.
        s.Tap(new Vector2(100f, 200f));

        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector3(100f, 200f, 0f), Input.mousePosition);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);

        host.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);

        host.Step();
        Assert.False(Input.GetMouseButtonUp(0));
        // The touch is still listed in its Ended frame and leaves the list one frame later.
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Drag_reports_touch_phases_and_deltas()
    {
        using var host = new Host();
        var s = Script();
        var phases = new List<(TouchPhase, Vector2, Vector2)>();
        // Records a frame only while a touch exists. The test calls this five times but expects
        // four entries, because the last call finds no touch.
        void Frame()
        {
            host.Step();
            if (Input.touchCount > 0)
            {
                var t = Input.GetTouch(0);
                phases.Add((t.phase, t.position, t.deltaPosition));
            }
        }

        s.Press(new Vector2(10f, 10f));
        Frame();
        s.Move(new Vector2(30f, 15f));
        Frame();
        // With no new event the touch stays where it is, which gives Stationary and a zero delta.
        Frame();
        s.Move(new Vector2(25f, 15f));
        // Move and release share a frame, so the Ended entry must carry the last movement too: x
        // goes from 30 to 25, a delta of -5.
        s.Release();
        Frame();
        Frame();

        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(10f, 10f), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(30f, 15f), new Vector2(20f, 5f)),
            (TouchPhase.Stationary, new Vector2(30f, 15f), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(25f, 15f), new Vector2(-5f, 0f)),
        }, phases);
    }

    [Fact]
    public void Viewport_points_map_to_the_current_screen_size()
    {
        using var host = new Host();
        Screen.SetSize(800, 600);
        try
        {
            var s = Script();
            // Viewport fractions are multiplied by the screen size: 0.25 of 800 is 200 and 0.5 of
            // 600 is 300.
            s.PressViewport(new Vector2(0.25f, 0.5f));
            host.Step();
            Assert.Equal(new Vector3(200f, 300f, 0f), Input.mousePosition);
            s.MoveViewport(new Vector2(1f, 1f));
            host.Step();
            Assert.Equal(new Vector3(800f, 600f, 0f), Input.mousePosition);
        }
        finally
        {
            // This runs even when an assert fails, and before the host is disposed.
            Screen.SetSize(1080, 1920);
        }
    }

    [Fact]
    public void Keys_go_down_stay_held_and_come_up()
    {
        using var host = new Host();
        var s = Script();
        s.KeyDown(KeyCode.Space);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.anyKeyDown);
        Assert.False(Input.GetKeyDown(KeyCode.A));

        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.anyKeyDown);

        // The key is still held, so its release comes first and the new press waits a frame.
        // Merging the two would hide both edges.
        s.KeyUp(KeyCode.Space);
        s.KeyDown(KeyCode.Space);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void New_host_starts_without_the_earlier_hosts_input()
    {
        using (var earlier = new Host())
        {
            // The press is never released, so the first host ends with the button down and there
            // is something to leak into the next.
            Script().Press(new Vector2(50f, 50f));
            earlier.Step();
            Assert.True(Input.GetMouseButton(0));
        }
        using var host = new Host();
        Assert.IsType<NullInputSource>(Input.source);
        host.RunFrames(3);
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.anyKeyDown);
        Assert.Equal(0, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));

        // Setting null installs the empty source, so reading Input.source gives an object even
        // then.
        Input.source = null!;
        Assert.IsType<NullInputSource>(Input.source);
    }

    [Fact]
    public void Input_is_read_before_update()
    {
        using var host = new Host();
        var s = Script();
        var probe = new GameObject("probe").AddComponent<DownProbe>();
        s.Tap(new Vector2(5f, 5f));
        host.RunFrames(3);
        // The tap is queued before frame 1, and Update already sees it in frame 1. Were input read
        // after Update, the probe would note a later frame.
        Assert.Equal(new[] { 1 }, probe.downFrames);
    }

    private sealed class DownProbe : Behaviour
    {
        public List<int> downFrames = new();

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) downFrames.Add(Time.frameCount);
        }
    }
}
