namespace Cubefire.Platform;

/// <summary>
/// The frame stream of a recording: per frame two records, each a flag byte followed only by what changed since the
/// frame before. The frame record (at the frame's start): bit 0 a new time step (f32 seconds), bit 1 a new screen size
/// (i32 width, i32 height), bit 2 a new focus, whose value is bit 3. The input record (at the input poll): bit 0 a new
/// pointer (f32 x, f32 y, pixels from the bottom-left), bit 1 new buttons, whose values are bits 4 to 6 (left, right,
/// middle), bit 2 new keys (a u8 count, then each held key as a u16), bit 3 a new gamepad state (a u8 connected flag, a u32 of
/// held buttons by bit, then each axis as an f32). A frame where nothing changed takes two bytes.
/// </summary>
internal static class FrameCodec
{
    internal const byte NewStep = 1, NewScreen = 2, NewFocus = 4, Focused = 8;
    internal const byte NewPointer = 1, NewButtons = 2, NewKeys = 4, NewPad = 8;
    /// <summary>The bytes of a gamepad state after its flag.</summary>
    internal const int PadBytes = 1 + 4 + 4 * InputState.GamepadAxisCount;
    internal const int ButtonShift = 4;
    internal const byte FrameFlags = NewStep | NewScreen | NewFocus | Focused;
    internal const byte InputFlags = NewPointer | NewButtons | NewKeys | NewPad | (7 << ButtonShift);
}
