/*
 * Feeds a recorded frame stream back to the game in place of the live time step, screen, focus and
 * input. Each frame is a frame record read by BeginFrame, then an input record read by Input, and
 * both move the one cursor, at. Records hold mostly what changed, so the fields keep the last
 * value read for frames that leave it out. Neither reader checks how many bytes are left: they
 * rely on a stream that Validate accepts, and Validate must follow the same layout as they do.
 */
using System.Buffers.Binary;

namespace Cubefire.Platform;

/// <summary>Puts a recording's frames back: each frame runs with the recorded time step, screen, focus and input.</summary>
public sealed class ReplayPlayer : FrameTape
{
    private readonly byte[] frames;
    private int at;
    private float step = 1f / 60f;
    private int width, height;
    private bool focused = true;
    private Vector2 pointer;
    private int buttons;
    private readonly List<KeyCode> keys = new(8);
    private bool padConnected;
    private uint padButtons;
    private readonly float[] axes = new float[InputState.GamepadAxisCount];
    private readonly InputState skipped = new();
    /// <summary>
    /// True from BeginFrame until the frame's input record is read; it keeps the cursor from
    /// reading that record twice or missing it.
    /// </summary>
    private bool inputPending;

    public ReplayFile file { get; }
    public int frameCount => file.frameCount;
    public int framesPlayed { get; private set; }
    /// <summary>
    /// Turns true as soon as the last frame begins, while its input record may still be unread.
    /// </summary>
    public bool finished => framesPlayed >= file.frameCount;

    public ReplayPlayer(ReplayFile file)
    {
        this.file = file;
        frames = file.frames;
        width = file.header.screenWidth;
        height = file.header.screenHeight;
    }

    /// <summary>
    /// Ignores dt and returns the recorded step while frames remain; after the last one the
    /// caller's dt passes through and nothing more is read.
    /// </summary>
    internal override float BeginFrame(float dt)
    {
        // A frame that never polled input still has its input record to pass over.
        if (inputPending) Input(skipped);
        // Checked only after the skip above, so the last frame's input record is consumed too.
        if (finished) return dt;
        framesPlayed++;
        inputPending = true;
        byte flags = frames[at++];
        // Without the flag the earlier step stands: a step written at frame 0 and not again serves
        // all later frames.
        if ((flags & FrameCodec.NewStep) != 0) step = ReadFloat();
        if ((flags & FrameCodec.NewScreen) != 0)
        {
            width = ReadInt();
            height = ReadInt();
        }
        focused = (flags & FrameCodec.Focused) != 0;
        // A size of zero or less, which the header may hold, leaves the screen as it is.
        if (width > 0 && height > 0) Screen.SetSize(width, height);
        Application.focusOverride = focused;
        Application.SetFocused(focused);
        return step;
    }

    /// <summary>
    /// Fills state once a frame. A second call in the same frame, or a call after the recording has
    /// ended, returns with state untouched.
    /// </summary>
    internal override void Input(InputState state)
    {
        if (!inputPending) return;
        inputPending = false;
        byte flags = frames[at++];
        if ((flags & FrameCodec.NewPointer) != 0) pointer = new Vector2(ReadFloat(), ReadFloat());
        // Read from the flag byte on each frame, with no change flag needed. A value of 5 (binary
        // 101) means buttons 0 and 2 are held.
        buttons = (flags >> FrameCodec.ButtonShift) & 7;
        // The record holds the full set of held keys, not the difference: a count byte, then two
        // bytes a key. A count of 0 releases them all.
        if ((flags & FrameCodec.NewKeys) != 0)
        {
            keys.Clear();
            int count = frames[at++];
            for (int i = 0; i < count; i++)
            {
                keys.Add((KeyCode)BinaryPrimitives.ReadUInt16LittleEndian(frames.AsSpan(at)));
                at += 2;
            }
        }
        if ((flags & FrameCodec.NewPad) != 0)
        {
            padConnected = frames[at++] != 0;
            padButtons = BinaryPrimitives.ReadUInt32LittleEndian(frames.AsSpan(at));
            at += 4;
            for (int i = 0; i < axes.Length; i++) axes[i] = ReadFloat();
        }
        // What the window or a script reported is replaced whole by what the recorded game read.
        state.Clear();
        state.gamepadConnected = padConnected;
        for (int i = 0; i < state.gamepadButtons.Length; i++) state.gamepadButtons[i] = (padButtons & (1u << i)) != 0;
        Array.Copy(axes, state.gamepadAxes, axes.Length);
        state.pointerPosition = pointer;
        for (int i = 0; i < 3; i++) state.buttons[i] = (buttons & (1 << i)) != 0;
        for (int i = 0; i < keys.Count; i++) state.keys.Add(keys[i]);
    }

    /// <summary>Walks a whole frame stream before anything plays, so a damaged one is refused rather than played halfway.</summary>
    internal static bool Validate(byte[] frames, int frameCount, out string? problem)
    {
        // Steps over the records with its own cursor and applies nothing. Any new field read by
        // BeginFrame or Input has to be counted here as well.
        int at = 0;
        for (int f = 0; f < frameCount; f++)
        {
            if (at >= frames.Length) { problem = $"the frames stop at {f} of {frameCount}"; return false; }
            byte flags = frames[at++];
            if ((flags & ~FrameCodec.FrameFlags) != 0) { problem = $"frame {f} is not readable"; return false; }
            // The step takes 4 bytes and the screen 8. The 1 added below is the input flag byte
            // that follows every frame record, so a frame with both needs 13 more bytes.
            int need = ((flags & FrameCodec.NewStep) != 0 ? 4 : 0) + ((flags & FrameCodec.NewScreen) != 0 ? 8 : 0);
            if (frames.Length - at < need + 1) { problem = $"the frames stop at {f} of {frameCount}"; return false; }
            at += need;
            byte input = frames[at++];
            if ((input & ~FrameCodec.InputFlags) != 0) { problem = $"the input of frame {f} is not readable"; return false; }
            need = (input & FrameCodec.NewPointer) != 0 ? 8 : 0;
            if (frames.Length - at < need) { problem = $"the frames stop at {f} of {frameCount}"; return false; }
            at += need;
            if ((input & FrameCodec.NewKeys) != 0)
            {
                // The count byte itself must exist before it is used. Three keys need 6 bytes
                // after it, and the cursor then moves 7.
                if (at >= frames.Length || frames.Length - at - 1 < 2 * frames[at]) { problem = $"the frames stop at {f} of {frameCount}"; return false; }
                at += 1 + 2 * frames[at];
            }
            if ((input & FrameCodec.NewPad) != 0)
            {
                if (frames.Length - at < FrameCodec.PadBytes) { problem = $"the frames stop at {f} of {frameCount}"; return false; }
                at += FrameCodec.PadBytes;
            }
        }
        // Bytes left over mean that the frame count and the stream disagree, so the stream is
        // refused.
        if (at != frames.Length)
        {
            problem = "there is more in the file than its frames";
            return false;
        }
        problem = null;
        return true;
    }

    private float ReadFloat()
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(frames.AsSpan(at));
        at += 4;
        return v;
    }

    private int ReadInt()
    {
        int v = BinaryPrimitives.ReadInt32LittleEndian(frames.AsSpan(at));
        at += 4;
        return v;
    }
}
