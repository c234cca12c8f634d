using System.Globalization;
using System.Text;

namespace CashSprint.Engine.Diagnostics;

/// <summary>
/// Information, warning and error lines to the terminal and, optionally, to a log file.
/// Messages may carry colour mark-up (<c>&lt;color=#f00&gt;</c>…<c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>):
/// a colour terminal shows it as ANSI colours, everything else gets the text with the mark-up stripped.
/// The log never throws: if the file cannot be opened or written, it says so once on the terminal and carries on without it.
/// Safe to call from several threads.
/// </summary>
public sealed class Log : IDisposable
{
    private const string TIMESTAMP_FORMAT = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private readonly Lock m_Gate = new();
    private readonly TextWriter m_Terminal;
    private readonly bool m_UseColour;
    private readonly string? m_FilePath;
    private StreamWriter? m_File;

    /// <summary>Starts a log.</summary>
    /// <param name="logFilePath">File the lines are appended to (created with its folder if missing); null for no file.</param>
    /// <param name="terminal">Where terminal lines go; null for the standard error stream, so standard output stays free for the program's own output.</param>
    /// <param name="useColour">Whether the terminal gets ANSI colours; null decides by <see cref="ConsoleTakesColour"/> when the terminal is the console, and no colour otherwise.</param>
    public Log(string? logFilePath, TextWriter? terminal = null, bool? useColour = null)
    {
        m_Terminal = terminal ?? Console.Error;
        m_UseColour = useColour ?? (terminal is null && ConsoleTakesColour());
        m_FilePath = logFilePath;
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

    /// <summary>Writes a warning line; the file is flushed at once.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line; the file is flushed at once.</summary>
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

    /// <summary>Pushes buffered lines to the file and the terminal.</summary>
    public void Flush()
    {
        lock (m_Gate)
        {
            FlushFile();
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
            FlushFile();
            StreamWriter? file = m_File;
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

    private void WriteFile(StreamWriter file, LogLevel level, string message)
    {
        try
        {
            Span<char> stamp = stackalloc char[32];
            DateTime.UtcNow.TryFormat(stamp, out int length, TIMESTAMP_FORMAT, CultureInfo.InvariantCulture);
            file.Write(stamp[..length]);
            file.Write(level switch
            {
                LogLevel.Warning => " WARN  ",
                LogLevel.Error => " ERROR ",
                _ => " INFO  ",
            });
            MarkupRenderer.WritePlain(file, message, oneLine: true);
            file.Write('\n');
            if (level != LogLevel.Info)
                file.Flush();
        }
        catch (Exception e) when (IsOutputFault(e))
        {
            GiveUpFile(e);
        }
    }

    private void FlushFile()
    {
        if (m_File is null)
            return;
        try
        {
            m_File.Flush();
        }
        catch (Exception e) when (IsOutputFault(e))
        {
            GiveUpFile(e);
        }
    }

    private StreamWriter? OpenFile(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Shared so that a second log (another host in the process) can append to the same file.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Note($"log: cannot open the log file '{path}' ({e.Message}); logging to the terminal only");
            return null;
        }
    }

    private void GiveUpFile(Exception e)
    {
        StreamWriter? file = m_File;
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

    private static void CloseQuietly(StreamWriter? file)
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
}
