/*
 * Checks what Log and AnalyticsKit leave on disk, mostly while they still hold their files. Each
 * test has its own temporary folder, removed by Dispose. The size tests write far more than the
 * limit and then look at the current file and the older one beside it. The link and pipe tests put
 * something other than a plain file at the log's path and expect the log to go on with the
 * terminal alone.
 */
using CashSprint.Engine.Diagnostics;
using CashSprint.Engine.Tests.Storage;

namespace CashSprint.Engine.Tests.Diagnostics;

/// <summary>The log and analytics files: on disk line by line, bounded in size, never through a link or a pipe.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void EveryLineIsOnDiskWholeAsItIsWritten()
    {
        string path = m_Folder.File("game.log");
        var log = new Log(path, TextWriter.Null);

        // Never disposed nor flushed: what a killed game leaves.
        for (int i = 0; i < 50; i++)
        {
            log.Info($"line {i} <b>bold</b>");
            string[] lines = ReadShared(path).Split('\n');
            // After line i the file holds i + 1 lines, each ending in a newline, so the split
            // gives i + 2 parts with an empty last one. For i = 0 that is the line and "".
            Assert.Equal(i + 2, lines.Length);
            Assert.EndsWith($" INFO  line {i} bold", lines[i]);
            Assert.Equal("", lines[^1]);
        }
    }

    [Fact]
    public void AFullLogBecomesTheOlderFileAndANewOneStarts()
    {
        string path = m_Folder.File("game.log");
        using var log = new Log(path, TextWriter.Null, maxFileBytes: 1000);

        // The text alone is 35 characters, so 100 lines exceed 3,500 bytes and the 1000-byte file
        // fills several times over.
        for (int i = 0; i < 100; i++)
            log.Info($"line {i:D3} with some words to fill it");

        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(path + Log.OLDER_SUFFIX).Length, 1, 1000);
        Assert.EndsWith("line 099 with some words to fill it\n", ReadShared(path));
        // Later rollovers must replace the older file, not add a third.
        Assert.Equal(["game.log", "game.log.1"], Names());
        // The two files together hold the latest lines without a gap.
        string both = File.ReadAllText(path + Log.OLDER_SUFFIX) + ReadShared(path);
        // Takes the three digits after "line " in the oldest line still held; each number from
        // there to 99 must follow.
        int first = int.Parse(both.Split('\n')[0].Split("line ")[1][..3]);
        for (int i = first; i < 100; i++)
            Assert.Contains($"line {i:D3} ", both);
    }

    [Fact]
    public void ALinkWhereTheLogBelongsIsNotFollowed()
    {
        string target = m_Folder.File("someone-elses-file");
        File.WriteAllText(target, "keep me");
        string path = m_Folder.File("game.log");
        File.CreateSymbolicLink(path, target);
        var terminal = new StringWriter();

        using var log = new Log(path, terminal, useColour: false);
        log.Error("not into the link");

        // The log gives up its file but still works, and the reason appears on the terminal.
        Assert.False(log.WritesFile);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Contains("symbolic link", terminal.ToString());
    }

    [Fact]
    public void APipeWhereTheLogBelongsIsNotWaitedOn()
    {
        if (OperatingSystem.IsWindows())
            return; // no named pipes in the file system
        string path = m_Folder.File("game.log");
        PreferenceDamageTests.MakeFifo(path);
        var terminal = new StringWriter();

        // Opening a pipe for writing normally blocks until someone reads it, and nobody does here,
        // so a log that opened it that way would hang the test.
        using var log = new Log(path, terminal, useColour: false);
        log.Info("to the terminal");

        Assert.False(log.WritesFile);
        Assert.Contains("not a plain file", terminal.ToString());
    }

    [Fact]
    public void AFullAnalyticsFileBecomesTheOlderOne()
    {
        string path = m_Folder.File("analytics.jsonl");
        using var log = new Log(null, TextWriter.Null);
        var kit = new AnalyticsKit(path, () => DateTime.UnixEpoch, log, maxFileBytes: 500);

        // A report takes about 94 bytes, so 40 of them pass the 500-byte limit several times, and
        // the newest must be in the current file.
        for (int i = 0; i < 40; i++)
            kit.GameFinished(completed: i % 2 == 0, score: i, level: "3");

        Assert.InRange(new FileInfo(path).Length, 1, 500);
        Assert.InRange(new FileInfo(path + Log.OLDER_SUFFIX).Length, 1, 500);
        Assert.Contains("\"score\":39", File.ReadAllText(path));
    }

    private string[] Names()
    {
        string[] names = Directory.GetFiles(m_Folder.Path);
        for (int i = 0; i < names.Length; i++)
            names[i] = Path.GetFileName(names[i]);
        // GetFiles promises no order, so the names are sorted before they are compared.
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    private static string ReadShared(string path)
    {
        // The log still has the file open for writing, so the reader must share write access or
        // the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
