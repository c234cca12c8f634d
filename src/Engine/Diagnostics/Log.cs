using System.Globalization;
using System.Text;
using CashSprint.Engine.Storage;

namespace CashSprint.Engine.Diagnostics;

/// <summary>
/// Information, warning and error lines to the terminal and, optionally, to a log file.
/// Messages may carry colour mark-up (<c>&lt;color=#f00&gt;</c>…<c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>):
/// a colour terminal shows it as ANSI colours, everything else gets the text with the mark-up stripped.
/// Each line reaches the file in one write as it is logged, so a crash keeps every line before it and no line is torn.
/// The file is kept under a size: past it, the file becomes <c>&lt;file&gt;.1</c> (replacing the older one) and a new one starts.
/// A link or a pipe where the file belongs is never opened.
/// The log never throws: if the file cannot be opened or written, it says so once on the terminal and carries on without it.
/// Safe to call from several threads.
/// </summary>
public sealed class Log : IDisposable
{
    private const string TIMESTAMP_FORMAT = "yyyy-MM-ddTHH:mm:ss.fffZ";

    /// <summary>The size past which the log file is moved to <c>&lt;file&gt;.1</c> and started afresh.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>The name the older log file gets: the log's own plus this.</summary>
    public const string OLDER_SUFFIX = ".1";

    private readonly Lock m_Gate = new();
    private readonly TextWriter m_Terminal;
    private readonly bool m_UseColour;
    private readonly string? m_FilePath;
    private readonly long m_MaxFileBytes;
    private readonly LineBuffer m_Line = new();
    private FileStream? m_File;
    private long m_FileBytes;

    /// <summary>Starts a log.</summary>
    /// <param name="logFilePath">File the lines are appended to (created with its folder if missing); null for no file.</param>
    /// <param name="terminal">Where terminal lines go; null for the standard error stream, so standard output stays free for the program's own output.</param>
    /// <param name="useColour">Whether the terminal gets ANSI colours; null decides by <see cref="ConsoleTakesColour"/> when the terminal is the console, and no colour otherwise.</param>
    /// <param name="maxFileBytes">The size past which the file is moved aside as the older one.</param>
    public Log(string? logFilePath, TextWriter? terminal = null, bool? useColour = null, long maxFileBytes = MAX_FILE_BYTES)
    {
        m_Terminal = terminal ?? Console.Error;
        m_UseColour = useColour ?? (terminal is null && ConsoleTakesColour());
        m_FilePath = logFilePath;
        m_MaxFileBytes = maxFileBytes;
        if (logFilePath is not null)
            m_File = OpenFile(logFilePath);
    }

    /// <summary>Raised after every line with its level and the message as given, mark-up intact.</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Whether the terminal gets ANSI colours.</summary>
    public bool UsesColour => m_UseColour;

    /// <summary>Whether lines currently also go to the log file.</summary>
    public bool WritesFile => m_File is not null;

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line of the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        lock (m_Gate)
        {
            WriteTerminal(level, message);
            if (m_File is not null)
                WriteFile(m_File, level, message);
        }
        // Outside the lock, so a listener may log in turn.
        LineWritten?.Invoke(level, message);
    }

    /// <summary>Pushes buffered terminal output out; file lines are written as they come.</summary>
    public void Flush()
    {
        lock (m_Gate)
        {
            try
            {
                m_Terminal.Flush();
            }
            catch (Exception e) when (IsOutputFault(e))
            {
                // Nowhere left to report to.
            }
        }
    }

    /// <summary>Flushes and closes the file; later lines go to the terminal only.</summary>
    public void Dispose()
    {
        lock (m_Gate)
        {
            FileStream? file = m_File;
            m_File = null;
            CloseQuietly(file);
        }
    }

    /// <summary>The message without its mark-up. Returns the message itself when there is nothing to strip.</summary>
    public static string StripMarkup(string message)
    {
        if (string.IsNullOrEmpty(message) || !message.Contains('<'))
            return message ?? string.Empty;
        var builder = new StringBuilder(message.Length);
        var reader = new MarkupReader(message);
        while (reader.Read())
        {
            if (reader.Tag == MarkupTag.Text)
                builder.Append(reader.Text);
        }
        return builder.ToString();
    }

    /// <summary>
    /// Whether the console's error stream should get colours: it is not redirected,
    /// <c>NO_COLOR</c> is unset or empty, and <c>TERM</c> is not "dumb".
    /// </summary>
    public static bool ConsoleTakesColour() => TakesColour(
        Console.IsErrorRedirected,
        Environment.GetEnvironmentVariable("NO_COLOR"),
        Environment.GetEnvironmentVariable("TERM"));

    internal static bool TakesColour(bool redirected, string? noColour, string? term) =>
        !redirected && string.IsNullOrEmpty(noColour) && !string.Equals(term, "dumb", StringComparison.Ordinal);

    private void WriteTerminal(LogLevel level, string message)
    {
        try
        {
            if (m_UseColour)
            {
                if (level == LogLevel.Warning)
                    m_Terminal.Write("\e[1;33mwarning:\e[0m ");
                else if (level == LogLevel.Error)
                    m_Terminal.Write("\e[1;31merror:\e[0m ");
                MarkupRenderer.WriteAnsi(m_Terminal, message);
            }
            else
            {
                if (level == LogLevel.Warning)
                    m_Terminal.Write("warning: ");
                else if (level == LogLevel.Error)
                    m_Terminal.Write("error: ");
                MarkupRenderer.WritePlain(m_Terminal, message, oneLine: false);
            }
            m_Terminal.WriteLine();
        }
        catch (Exception e) when (IsOutputFault(e))
        {
            // A closed terminal must not stop the game.
        }
    }

    private void WriteFile(FileStream file, LogLevel level, string message)
    {
        try
        {
            m_Line.Clear();
            Span<char> stamp = stackalloc char[32];
            DateTime.UtcNow.TryFormat(stamp, out int length, TIMESTAMP_FORMAT, CultureInfo.InvariantCulture);
            m_Line.Write(stamp[..length]);
            m_Line.Write(level switch
            {
                LogLevel.Warning => " WARN  ",
                LogLevel.Error => " ERROR ",
                _ => " INFO  ",
            });
            MarkupRenderer.WritePlain(m_Line, message, oneLine: true);
            m_Line.Write('\n');
            ReadOnlySpan<byte> bytes = m_Line.Encode();
            if (m_FileBytes > 0 && m_FileBytes + bytes.Length > m_MaxFileBytes)
            {
                StartNewFile(file);
                if (m_File is null)
                    return;
                file = m_File;
            }
            // One write a line: the line is in the system's hands before the call returns, and whole.
            file.Write(bytes);
            m_FileBytes += bytes.Length;
        }
        catch (Exception e) when (IsOutputFault(e))
        {
            GiveUpFile(e);
        }
    }

    /// <summary>Moves the full file to the older name and opens a fresh one in its place.</summary>
    private void StartNewFile(FileStream full)
    {
        CloseQuietly(full);
        m_File = null;
        string path = m_FilePath!;
        try
        {
            if (RegularFile.IsPlainOrMissing(path + OLDER_SUFFIX, out _))
                File.Move(path, path + OLDER_SUFFIX, overwrite: true);
            else
                File.Delete(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Note($"log: the full log file '{path}' could not be moved aside ({e.Message}); it is started afresh");
            try
            {
                File.Delete(path);
            }
            catch (Exception again) when (IsFileFault(again))
            {
                // Opening below reports what stays wrong.
            }
        }
        m_File = OpenFile(path);
    }

    private FileStream? OpenFile(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (!RegularFile.IsPlainOrMissing(path, out string problem))
            {
                Note($"log: the log file '{path}' {problem}; it is left alone and lines go to the terminal only");
                return null;
            }
            // Shared so that a second log (another host in the process) can append to the same file. No buffer:
            // every line is written whole at once.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            m_FileBytes = stream.Length;
            return stream;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Note($"log: cannot open the log file '{path}' ({e.Message}); logging to the terminal only");
            return null;
        }
    }

    private void GiveUpFile(Exception e)
    {
        FileStream? file = m_File;
        m_File = null;
        CloseQuietly(file);
        Note($"log: writing the log file '{m_FilePath}' failed ({e.Message}); logging to the terminal only");
    }

    private void Note(string text)
    {
        try
        {
            m_Terminal.WriteLine(text);
        }
        catch (Exception e) when (IsOutputFault(e))
        {
            // Nowhere left to report to.
        }
    }

    private static void CloseQuietly(FileStream? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (IsOutputFault(e))
        {
            // Dispose flushes again; the failure was already reported.
        }
    }

    private static bool IsOutputFault(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    /// <summary>One line's text, gathered without allocating once warm, then encoded for one write.</summary>
    private sealed class LineBuffer : TextWriter
    {
        private char[] m_Chars = new char[256];
        private byte[] m_Bytes = new byte[1024];
        private int m_Length;

        public override Encoding Encoding => Encoding.UTF8;

        public void Clear() => m_Length = 0;

        public override void Write(char value)
        {
            Reserve(1);
            m_Chars[m_Length++] = value;
        }

        public override void Write(ReadOnlySpan<char> buffer)
        {
            Reserve(buffer.Length);
            buffer.CopyTo(m_Chars.AsSpan(m_Length));
            m_Length += buffer.Length;
        }

        public override void Write(string? value) => Write(value.AsSpan());

        public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

        /// <summary>The line as UTF-8; a lone surrogate becomes the replacement character.</summary>
        public ReadOnlySpan<byte> Encode()
        {
            int needed = Encoding.UTF8.GetMaxByteCount(m_Length);
            if (needed > m_Bytes.Length)
                m_Bytes = new byte[Math.Max(needed, m_Bytes.Length * 2)];
            int count = Encoding.UTF8.GetBytes(m_Chars.AsSpan(0, m_Length), m_Bytes);
            return m_Bytes.AsSpan(0, count);
        }

        private void Reserve(int more)
        {
            if (m_Length + more > m_Chars.Length)
                Array.Resize(ref m_Chars, Math.Max(m_Length + more, m_Chars.Length * 2));
        }
    }
}
