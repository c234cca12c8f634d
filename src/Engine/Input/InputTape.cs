namespace CashSprint.Engine.Input;

/// <summary>
/// The layout of a recording file, shared by <see cref="InputRecorder"/> and <see cref="InputReplay"/>.
/// </summary>
/// <remarks>
/// <para>The file starts with the eight bytes "CSREPLAY" and a format number, then the <see cref="RecordingHeader"/>
/// (strings length-prefixed UTF-8, integers little-endian), then the frames, deflate-compressed.</para>
/// <para>A frame is one byte of flags, then only what changed since the previous frame: the frame time (a double), the
/// pointer (two floats), the keys (one bit each), the gamepad (buttons and axes), the window size (two floats) and a
/// byte of states (focus, gamepad connected). The pointer's held state and a tap shorter than a frame ride in the
/// flags. A frame where nothing changed is one byte.</para>
/// </remarks>
internal static class InputTape
{
    public static ReadOnlySpan<byte> Magic => "CSREPLAY"u8;

    public const byte FORMAT = 1;

    public const byte FRAME_TIME = 1 << 0;
    public const byte POINTER_MOVED = 1 << 1;
    public const byte POINTER_HELD = 1 << 2;
    public const byte KEYS = 1 << 3;
    public const byte GAMEPAD = 1 << 4;
    public const byte WINDOW = 1 << 5;
    public const byte POINTER_TAPPED = 1 << 6;
    public const byte STATES = 1 << 7;

    /// <summary>Bits of the states byte.</summary>
    public const byte FOCUSED = 1 << 0;
    public const byte GAMEPAD_CONNECTED = 1 << 1;

    public static byte States(InputFrame frame) =>
        (byte)((frame.Focused ? FOCUSED : 0) | (frame.GamepadConnected ? GAMEPAD_CONNECTED : 0));

    /// <summary>Largest stored file a header may carry; a bigger one means the file is not a recording.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024 * 1024;
}
