using System.Buffers;
using System.Text.Json;

namespace CashSprint.Engine.Diagnostics;

/// <summary>
/// The game's analytics reports, kept on this machine only: each report appends one JSON line to a local file,
/// <c>{"event":"game_started","utc":"2025-01-01T12:00:00Z","level":"3"}</c>. Nothing is sent anywhere.
/// The file is kept under <see cref="MAX_FILE_BYTES"/>: past it, it becomes <c>&lt;file&gt;.1</c> (replacing the older one).
/// A failed write logs one warning (until a write succeeds again) and the game goes on.
/// </summary>
public sealed class AnalyticsKit
{
    /// <summary>The size past which the file is moved to <c>&lt;file&gt;.1</c> and started afresh.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private readonly string m_FilePath;
    private readonly long m_MaxFileBytes;
    private readonly Func<DateTime> m_UtcNow;
    private readonly Log m_Log;
    private readonly ArrayBufferWriter<byte> m_Buffer = new(256);
    private bool m_FailureReported;
    // Set once a throwaway line has been formatted in this process (see the constructor).
    private static int m_WriterWarmed;

    /// <summary>Reports go to <paramref name="filePath"/> (created with its folder if missing), stamped with <paramref name="utcNow"/>.</summary>
    public AnalyticsKit(string filePath, Func<DateTime> utcNow, Log log, long maxFileBytes = MAX_FILE_BYTES)
    {
        m_MaxFileBytes = maxFileBytes;
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(log);
        m_FilePath = filePath;
        m_UtcNow = utcNow;
        m_Log = log;
        // The first line formatted in a process pays a millisecond or two of first use in the JSON writer (its code,
        // its escaping tables), on the frame a level starts; one thrown away on the thread pool pays it instead.
        if (Interlocked.Exchange(ref m_WriterWarmed, 1) == 0)
            _ = Task.Run(static () => Line(new ArrayBufferWriter<byte>(256), "game_finished", DateTime.UtcNow, completed: true, score: 1, "1"));
    }

    /// <summary>The file reports are appended to.</summary>
    public string FilePath => m_FilePath;

    /// <summary>Reports that a level was started; <paramref name="level"/> is the level number as text.</summary>
    public void GameStarted(string level) => Report("game_started", completed: null, score: 0, level);

    /// <summary>Reports that a game ended, whether the level was completed, its score and the level number as text.</summary>
    public void GameFinished(bool completed, int score, string level) => Report("game_finished", completed, score, level);

    private void Report(string eventName, bool? completed, int score, string level)
    {
        m_Buffer.ResetWrittenCount();
        Line(m_Buffer, eventName, AsUtc(m_UtcNow()), completed, score, level);
        Append(m_Buffer.WrittenSpan);
    }

    /// <summary>One report's line, its newline included; a finish (<paramref name="completed"/> set) carries its score.</summary>
    private static void Line(ArrayBufferWriter<byte> buffer, string eventName, DateTime utc, bool? completed, int score, string level)
    {
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteString("utc", utc);
            if (completed is { } done)
            {
                writer.WriteBoolean("completed", done);
                writer.WriteNumber("score", score);
            }
            writer.WriteString("level", level);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(m_FilePath));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (!Storage.RegularFile.IsPlainOrMissing(m_FilePath, out string problem))
                throw new IOException($"the file {problem}");
            var info = new FileInfo(m_FilePath);
            if (info.Exists && info.Length > 0 && info.Length + line.Length > m_MaxFileBytes)
                File.Move(m_FilePath, m_FilePath + Log.OLDER_SUFFIX, overwrite: true);
            // One write of the whole line, so a line is never split by a second writer.
            using var stream = new FileStream(m_FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            stream.Write(line);
            m_FailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (m_FailureReported)
                return;
            m_FailureReported = true;
            m_Log.Warning($"Analytics report could not be written to '{m_FilePath}' ({e.Message}); the game goes on without it.");
        }
    }

    private static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };
}
