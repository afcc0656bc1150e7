using System.Buffers.Binary;

namespace Cubefire.Platform;

/// <summary>
/// Notes each frame's time step, screen, focus and input into a buffer in memory (a few bytes a frame, nothing
/// allocated once the buffer has its size) and writes the file at the end, or beside the log when the game crashes.
/// </summary>
public sealed class ReplayRecorder : FrameTape
{
    /// <summary>Past this the recording stops growing (and says so once): many hours of play.</summary>
    internal const int MaxLength = ReplayFile.MaxStreamLength;

    private byte[] buffer = new byte[64 * 1024];
    private int length;
    private float lastStep = float.NaN;
    private int lastWidth = -1, lastHeight = -1;
    private int lastFocus = -1;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private int lastButtons = -1;
    private readonly bool[] lastKeys = new bool[Platform.Input.KeySlots];
    private readonly bool[] nowKeys = new bool[Platform.Input.KeySlots];
    private int lastKeyCount = -1;
    private int lastPadConnected = -1;
    private uint lastPadButtons;
    private readonly float[] lastAxes = new float[InputState.GamepadAxisCount];
    private bool full;
    private bool inputPending;
    private readonly InputState unpolled = new();

    public ReplayHeader header { get; }
    public int frameCount { get; private set; }

    public ReplayRecorder(ReplayHeader header) => this.header = header;

    internal override float BeginFrame(float dt)
    {
        // Room for the whole frame, its input record with every key included, so a frame is never half written.
        if (inputPending) Input(Unpolled());
        if (!Room(1 + 4 + 8 + 1 + 8 + 1 + 2 * 255 + FrameCodec.PadBytes)) return dt;
        inputPending = true;
        frameCount++;
        int flagAt = length++;
        byte flags = 0;
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(lastStep))
        {
            flags |= FrameCodec.NewStep;
            Put(dt);
            lastStep = dt;
        }
        if (Screen.width != lastWidth || Screen.height != lastHeight)
        {
            flags |= FrameCodec.NewScreen;
            Put(Screen.width);
            Put(Screen.height);
            (lastWidth, lastHeight) = (Screen.width, Screen.height);
        }
        int focus = Application.isFocused ? 1 : 0;
        if (focus != lastFocus)
        {
            flags |= FrameCodec.NewFocus;
            lastFocus = focus;
        }
        if (focus == 1) flags |= FrameCodec.Focused;
        buffer[flagAt] = flags;
        return dt;
    }

    internal override void Input(InputState state)
    {
        if (full || !inputPending) return;
        inputPending = false;
        int keyCount = 0;
        Array.Clear(nowKeys);
        foreach (var k in state.keys)
        {
            int i = (int)k;
            if (i > 0 && i < nowKeys.Length && !nowKeys[i]) { nowKeys[i] = true; keyCount++; }
        }
        bool newKeys = keyCount != lastKeyCount || !nowKeys.AsSpan().SequenceEqual(lastKeys);
        int flagAt = length++;
        byte flags = 0;
        if (state.pointerPosition != lastPointer)
        {
            flags |= FrameCodec.NewPointer;
            Put(state.pointerPosition.X);
            Put(state.pointerPosition.Y);
            lastPointer = state.pointerPosition;
        }
        int buttons = (state.buttons[0] ? 1 : 0) | (state.buttons[1] ? 2 : 0) | (state.buttons[2] ? 4 : 0);
        if (buttons != lastButtons)
        {
            flags |= FrameCodec.NewButtons;
            lastButtons = buttons;
        }
        flags |= (byte)(buttons << FrameCodec.ButtonShift);
        if (newKeys)
        {
            flags |= FrameCodec.NewKeys;
            int count = System.Math.Min(keyCount, 255);
            buffer[length++] = (byte)count;
            for (int i = 1, put = 0; i < nowKeys.Length && put < count; i++)
            {
                if (!nowKeys[i]) continue;
                BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(length), (ushort)i);
                length += 2;
                put++;
            }
            Array.Copy(nowKeys, lastKeys, nowKeys.Length);
            lastKeyCount = keyCount;
        }
        if (PadChanged(state))
        {
            flags |= FrameCodec.NewPad;
            buffer[length++] = (byte)lastPadConnected;
            BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(length), lastPadButtons);
            length += 4;
            for (int i = 0; i < lastAxes.Length; i++) Put(lastAxes[i]);
        }
        buffer[flagAt] = flags;
    }

    // A pad's state is noted whole whenever any of it changes: pads are seldom used, and then mostly held still.
    private bool PadChanged(InputState state)
    {
        int connected = state.gamepadConnected ? 1 : 0;
        uint held = 0;
        for (int i = 0; i < state.gamepadButtons.Length; i++)
            if (state.gamepadButtons[i]) held |= 1u << i;
        bool changed = held != lastPadButtons || (lastPadConnected >= 0 && connected != lastPadConnected);
        for (int i = 0; i < lastAxes.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(state.gamepadAxes[i]) == BitConverter.SingleToInt32Bits(lastAxes[i])) continue;
            lastAxes[i] = state.gamepadAxes[i];
            changed = true;
        }
        // A recording starts with no pad: a game that never sees one writes no pad state at all.
        if (lastPadConnected < 0 && connected == 0 && !changed) { lastPadConnected = 0; return false; }
        if (lastPadConnected < 0) changed = true;
        lastPadConnected = connected;
        lastPadButtons = held;
        return changed;
    }

    /// <summary>Writes what was recorded so far.</summary>
    public void Save(string path)
    {
        if (inputPending) Input(Unpolled());
        if (full) Debug.LogWarning($"The recording reached its largest size; '{path}' holds its first {frameCount} frames.");
        ReplayFile.Write(path, header, frameCount, buffer.AsSpan(0, length));
    }

    /// <summary>Keeps the recording beside the log after a crash; the file's path, or null when it could not be written.</summary>
    public string? SaveCrash(string dataDirectory, Exception error)
    {
        header.crash = error.GetType().FullName + ": " + error.Message;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(dataDirectory, $"crash-{stamp}.replay");
        try
        {
            Save(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The crash recording could not be kept: {e.Message}");
            return null;
        }
    }

    // A frame whose input was never polled is recorded as input held as it was.
    private InputState Unpolled()
    {
        unpolled.Clear();
        unpolled.pointerPosition = float.IsNaN(lastPointer.X) ? Vector2.Zero : lastPointer;
        for (int i = 0; i < 3; i++) unpolled.buttons[i] = lastButtons > 0 && (lastButtons & (1 << i)) != 0;
        for (int i = 1; i < lastKeys.Length; i++)
            if (lastKeys[i]) unpolled.keys.Add((KeyCode)i);
        unpolled.gamepadConnected = lastPadConnected == 1;
        for (int i = 0; i < unpolled.gamepadButtons.Length; i++) unpolled.gamepadButtons[i] = (lastPadButtons & (1u << i)) != 0;
        Array.Copy(lastAxes, unpolled.gamepadAxes, lastAxes.Length);
        return unpolled;
    }

    private bool Room(int bytes)
    {
        if (full) return false;
        if (length + bytes <= buffer.Length) return true;
        if (buffer.Length >= MaxLength)
        {
            full = true;
            return false;
        }
        Array.Resize(ref buffer, System.Math.Min(MaxLength, buffer.Length * 2));
        return length + bytes <= buffer.Length || Room(bytes);
    }

    private void Put(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    private void Put(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }
}
