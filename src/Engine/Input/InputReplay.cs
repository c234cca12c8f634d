using System.IO.Compression;
using System.Text;

namespace CashSprint.Engine.Input;

/// <summary>
/// Feeds a recording back, frame by frame (see <see cref="InputTape"/> for the layout). Reads one frame ahead, so
/// <see cref="HasFrames"/> says whether another is left.
/// </summary>
/// <remarks>A recording cut short (the game was killed while recording) plays up to its last whole frame.</remarks>
public sealed class InputReplay : IDisposable
{
    private readonly Stream m_File;
    private readonly BinaryReader m_Frames;
    private readonly InputFrame m_Next = new();
    private bool m_HasNext;

    /// <summary>What the recording starts with.</summary>
    public RecordingHeader Header { get; }

    /// <summary>Frames handed out so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True when the recording ended before its natural end (its last frame was cut).</summary>
    public bool CutShort { get; private set; }

    /// <summary>Opens the recording at <paramref name="path"/>.</summary>
    /// <exception cref="ReplayFileException">It is not a recording, or its header is damaged.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputReplay Open(string path) => new(File.OpenRead(path), path);

    /// <summary>Reads a recording from <paramref name="stream"/>, which the replay then owns.</summary>
    public InputReplay(Stream stream, string name = "the recording")
    {
        m_File = stream;
        try
        {
            var head = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            Span<byte> magic = stackalloc byte[InputTape.Magic.Length];
            if (stream.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) != magic.Length || !magic.SequenceEqual(InputTape.Magic))
                throw new ReplayFileException($"{name} is not a Cash Sprint recording.");
            var format = head.ReadByte();
            if (format != InputTape.FORMAT)
                throw new ReplayFileException($"{name} is a recording of format {format}; this build reads format {InputTape.FORMAT}.");
            var buildId = head.ReadString();
            var seed = head.ReadInt32();
            var options = head.ReadString();
            var count = head.ReadInt32();
            if (count is < 0 or > 1000)
                throw new ReplayFileException($"{name} is damaged: its header lists {count} stored files.");
            var files = new List<(string, byte[])>(count);
            for (var i = 0; i < count; i++)
            {
                var path = head.ReadString();
                var length = head.ReadInt32();
                if (length is < 0 or > InputTape.MAX_FILE_BYTES)
                    throw new ReplayFileException($"{name} is damaged: its stored file '{path}' claims {length} bytes.");
                var bytes = head.ReadBytes(length);
                if (bytes.Length != length)
                    throw new ReplayFileException($"{name} is damaged: it ends inside its header.");
                files.Add((path, bytes));
            }
            Header = new RecordingHeader { BuildId = buildId, Seed = seed, Options = options, Files = files };
        }
        catch (EndOfStreamException ex)
        {
            stream.Dispose();
            throw new ReplayFileException($"{name} is damaged: it ends inside its header.", ex);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        m_Frames = new BinaryReader(new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true), Encoding.UTF8);
        ReadAhead();
    }

    /// <summary>True while a recorded frame is left.</summary>
    public bool HasFrames => m_HasNext;

    /// <summary>Copies the next recorded frame into <paramref name="frame"/>; false (and the frame untouched) at the end.</summary>
    public bool Next(InputFrame frame)
    {
        if (!m_HasNext)
            return false;
        frame.CopyFrom(m_Next);
        FrameCount++;
        ReadAhead();
        return true;
    }

    private void ReadAhead()
    {
        try
        {
            m_HasNext = ReadFrame();
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or IOException)
        {
            m_HasNext = false;
            CutShort = true;
        }
    }

    private bool ReadFrame()
    {
        var r = m_Frames;
        var next = m_Next;
        var read = r.BaseStream.ReadByte();
        if (read < 0)
            return false;
        var flags = (byte)read;
        if ((flags & InputTape.FRAME_TIME) != 0)
            next.FrameSeconds = r.ReadDouble();
        if ((flags & InputTape.POINTER_MOVED) != 0)
            next.Pointer = new Vec2(r.ReadSingle(), r.ReadSingle());
        next.PointerHeld = (flags & InputTape.POINTER_HELD) != 0;
        if ((flags & InputTape.KEYS) != 0)
        {
            var bits = next.KeyBits;
            for (var i = 0; i < bits.Length; i++)
                bits[i] = r.ReadUInt64();
        }
        if ((flags & InputTape.GAMEPAD) != 0)
        {
            next.GamepadButtons = r.ReadUInt32();
            var axes = next.Axes;
            for (var i = 0; i < axes.Length; i++)
                axes[i] = r.ReadSingle();
        }
        if ((flags & InputTape.WINDOW) != 0)
            next.WindowSize = new Vec2(r.ReadSingle(), r.ReadSingle());
        next.PointerTapped = (flags & InputTape.POINTER_TAPPED) != 0;
        if ((flags & InputTape.STATES) != 0)
        {
            var states = r.ReadByte();
            next.Focused = (states & InputTape.FOCUSED) != 0;
            next.GamepadConnected = (states & InputTape.GAMEPAD_CONNECTED) != 0;
        }
        return true;
    }

    public void Dispose()
    {
        m_Frames.Dispose();
        m_File.Dispose();
    }
}
