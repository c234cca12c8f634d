using System.IO.Compression;
using System.Text;

namespace CashSprint.Engine.Input;

/// <summary>Writes a run's input, frame by frame, to a recording file (see <see cref="InputTape"/> for the layout).</summary>
/// <remarks>
/// Frames are buffered and pushed to the file every <see cref="FLUSH_EVERY"/> frames, so a game that is killed leaves a
/// recording that plays up to its last push; <see cref="Dispose"/> finishes the file. A write that fails stops the
/// recording with one warning, never the game.
/// </remarks>
public sealed class InputRecorder : IDisposable
{
    /// <summary>Frames between two pushes of the buffered frames to the file (five seconds at 60 a second).</summary>
    public const int FLUSH_EVERY = 300;

    private readonly Stream m_File;
    private readonly BinaryWriter m_Frames;
    private readonly InputFrame m_Last = new();
    private readonly Action<string>? m_Warn;
    private bool m_First = true;
    private bool m_Failed;
    private bool m_Disposed;

    /// <summary>Frames written so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/> and writes the header.</summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    public InputRecorder(string path, RecordingHeader header, Action<string>? warn = null) : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header, warn) { }

    /// <summary>Writes a recording to <paramref name="stream"/>, which the recorder then owns.</summary>
    public InputRecorder(Stream stream, RecordingHeader header, Action<string>? warn = null)
    {
        m_File = stream;
        m_Warn = warn;
        var head = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        head.Write(InputTape.Magic);
        head.Write(InputTape.FORMAT);
        head.Write(header.BuildId);
        head.Write(header.Seed);
        head.Write(header.Options);
        head.Write(header.Files.Count);
        foreach (var (path, bytes) in header.Files)
        {
            head.Write(path);
            head.Write(bytes.Length);
            head.Write(bytes);
        }
        head.Flush();
        m_Frames = new BinaryWriter(new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true), Encoding.UTF8);
    }

    /// <summary>Adds one frame.</summary>
    public void Write(InputFrame frame)
    {
        if (m_Failed || m_Disposed)
            return;
        try
        {
            WriteFrame(frame);
            FrameCount++;
            if (FrameCount % FLUSH_EVERY == 0)
            {
                m_Frames.Flush();
                m_File.Flush();
            }
        }
        catch (IOException ex)
        {
            m_Failed = true;
            m_Warn?.Invoke($"The recording stopped after {FrameCount} frames: {ex.Message}");
        }
    }

    private void WriteFrame(InputFrame frame)
    {
        var last = m_Last;
        var flags = (byte)0;
        if (m_First || frame.FrameSeconds != last.FrameSeconds)
            flags |= InputTape.FRAME_TIME;
        if (m_First || frame.Pointer != last.Pointer)
            flags |= InputTape.POINTER_MOVED;
        if (frame.PointerHeld)
            flags |= InputTape.POINTER_HELD;
        if (m_First || !frame.KeyBits.SequenceEqual(last.KeyBits))
            flags |= InputTape.KEYS;
        if (m_First || frame.GamepadButtons != last.GamepadButtons || !frame.Axes.SequenceEqual(last.Axes))
            flags |= InputTape.GAMEPAD;
        if (m_First || frame.WindowSize != last.WindowSize)
            flags |= InputTape.WINDOW;
        if (frame.PointerTapped)
            flags |= InputTape.POINTER_TAPPED;
        var states = InputTape.States(frame);
        if (m_First || states != InputTape.States(last))
            flags |= InputTape.STATES;

        var w = m_Frames;
        w.Write(flags);
        if ((flags & InputTape.FRAME_TIME) != 0)
            w.Write(frame.FrameSeconds);
        if ((flags & InputTape.POINTER_MOVED) != 0)
        {
            w.Write(frame.Pointer.X);
            w.Write(frame.Pointer.Y);
        }
        if ((flags & InputTape.KEYS) != 0)
        {
            foreach (var word in frame.KeyBits)
                w.Write(word);
        }
        if ((flags & InputTape.GAMEPAD) != 0)
        {
            w.Write(frame.GamepadButtons);
            foreach (var axis in frame.Axes)
                w.Write(axis);
        }
        if ((flags & InputTape.WINDOW) != 0)
        {
            w.Write(frame.WindowSize.X);
            w.Write(frame.WindowSize.Y);
        }
        if ((flags & InputTape.STATES) != 0)
            w.Write(states);
        last.CopyFrom(frame);
        m_First = false;
    }

    /// <summary>Finishes and closes the file.</summary>
    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        try
        {
            m_Frames.Dispose();
            m_File.Flush();
        }
        catch (IOException ex)
        {
            m_Warn?.Invoke($"The recording could not be finished: {ex.Message}");
        }
        finally
        {
            m_File.Dispose();
        }
    }
}
