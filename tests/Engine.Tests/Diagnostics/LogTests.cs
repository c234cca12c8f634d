/*
 * Checks Log by what comes out of it: text caught in a StringWriter used as the terminal, lines
 * read back from a log file, and messages handed to LineWritten listeners. One table of markup
 * cases feeds two theories, so the coloured and the plain form of a message are tested on the same
 * inputs. xUnit makes a new instance for each test case and disposes it afterwards, so each case
 * has its own TempFolder object. Logs are closed inside the test methods, before that folder is
 * disposed.
 */
using CashSprint.Engine.Diagnostics;

namespace CashSprint.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Anchored at the start only, so it fixes the time and the level and leaves the message free.
    /// INFO and WARN are padded to the five letters of ERROR and a separating space follows, which
    /// is why the file tests expect two spaces in " INFO  Loaded".
    /// </summary>
    private const string FILE_LINE_PATTERN = @"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) ";

    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    // message, as shown by a colour terminal, as stripped
    public static TheoryData<string, string, string> Markup => new()
    {
        { "<color=#f00>red</color> plain", "\e[38;2;255;0;0mred\e[39m plain", "red plain" },
        { "<color=#FF8000>x</color>", "\e[38;2;255;128;0mx\e[39m", "x" },
        { "<color=#00ff0080>x</color>", "\e[38;2;0;255;0mx\e[39m", "x" },
        { "<color=Green>x</color>", "\e[38;2;0;128;0mx\e[39m", "x" },
        { "<color=red>a<color=#00f>b</color>c</color>", "\e[38;2;255;0;0ma\e[38;2;0;0;255mb\e[38;2;255;0;0mc\e[39m", "abc" },
        { "<b>bold</b> <i>it</i>", "\e[1mbold\e[22m \e[3mit\e[23m", "bold it" },
        { "<size=20>big</size> <size=1.5em>x</size>", "big x", "big x" },
        { "<b>never closed", "\e[1mnever closed\e[0m", "never closed" },
        { "a < b > c", "a < b > c", "a < b > c" },
        { "<unknown>text</unknown>", "<unknown>text</unknown>", "<unknown>text</unknown>" },
        { "<color=#zz>x</color>", "<color=#zz>x", "<color=#zz>x" },
        { "<<b>x</b>", "<\e[1mx\e[22m", "<x" },
        { "[Scene Controller]: no scene", "[Scene Controller]: no scene", "[Scene Controller]: no scene" },
    };

    /// <summary>
    /// The nested row needs the log to remember enclosing colours: closing the blue sends 255;0;0
    /// again, and only the outer close sends 39, the default colour. A tag left open ends in a full
    /// reset, so its style cannot run on into later lines. Alpha digits are dropped, and an
    /// unreadable colour such as #zz stays as text while its closing tag still disappears.
    /// </summary>
    [Theory]
    [MemberData(nameof(Markup))]
    public void ColourTerminalShowsMarkupAsAnsi(string message, string ansi, string plain)
    {
        // Both theories must accept all three columns of the shared table, so each discards the
        // one it does not compare.
        _ = plain;
        var terminal = new StringWriter();
        using var log = new Log(null, terminal, useColour: true);

        log.Info(message);

        Assert.Equal(ansi + terminal.NewLine, terminal.ToString());
    }

    /// <summary>
    /// Text that merely resembles a tag, such as "a &lt; b &gt; c", has to survive the stripping.
    /// </summary>
    [Theory]
    [MemberData(nameof(Markup))]
    public void PlainTerminalAndStripMarkupDropTheMarkup(string message, string ansi, string plain)
    {
        _ = ansi;
        var terminal = new StringWriter();
        using var log = new Log(null, terminal, useColour: false);

        log.Info(message);

        Assert.Equal(plain + terminal.NewLine, terminal.ToString());
        Assert.Equal(plain, Log.StripMarkup(message));
    }

    /// <summary>
    /// Prefix and stripping apply to the terminal's copy; a listener gets the level as a value and
    /// the message with its tags still in it.
    /// </summary>
    [Fact]
    public void WarningsAndErrorsArePrefixedAndListenersGetTheRawMessage()
    {
        var terminal = new StringWriter();
        var heard = new List<(LogLevel, string)>();
        using var log = new Log(null, terminal, useColour: false);
        log.LineWritten += (level, message) => heard.Add((level, message));

        log.Info("<b>one</b>");
        log.Warning("<color=#f00>two</color>");
        log.Error("three");

        string nl = terminal.NewLine;
        Assert.Equal($"one{nl}warning: two{nl}error: three{nl}", terminal.ToString());
        Assert.Equal([(LogLevel.Info, "<b>one</b>"), (LogLevel.Warning, "<color=#f00>two</color>"), (LogLevel.Error, "three")], heard);
    }

    [Fact]
    public void FileGetsStrippedLinesWithTimeAndLevelAndIsAppendedTo()
    {
        string path = m_Folder.File("logs/nested/game.log");
        using (var log = new Log(path, new StringWriter()))
        {
            log.Info("<color=#f00>Loaded</color>");
            // The line break reaches the file as a backslash and an n, so one message stays one
            // line. A real break would give four lines, one of them without a time.
            log.Warning("two\nlines");
        }
        // Opening the same path again must add to it: the two sessions together leave three lines.
        using (var log = new Log(path, new StringWriter()))
            log.Error("<b>later</b>");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Matches(FILE_LINE_PATTERN, line));
        Assert.EndsWith(" INFO  Loaded", lines[0]);
        Assert.EndsWith(" WARN  two\\nlines", lines[1]);
        Assert.EndsWith(" ERROR later", lines[2]);
    }

    [Fact]
    public void WarningReachesTheFileWithoutWaitingForFlush()
    {
        string path = m_Folder.File("game.log");
        using var log = new Log(path, new StringWriter());

        log.Warning("now");

        // The log is still open and nothing has flushed it, so the line is here only if a warning
        // is pushed out at once. The ending is a bare \n on each platform.
        Assert.EndsWith(" WARN  now\n", ReadShared(path));
    }

    [Fact]
    public void UnopenableFileLeavesTheTerminalOnlyWithOneNote()
    {
        // A file sits where the path needs a folder, so opening the log below it must fail.
        File.WriteAllText(m_Folder.File("blocker"), "a file where a folder should be");
        string path = m_Folder.File("blocker/game.log");
        var terminal = new StringWriter();

        using var log = new Log(path, terminal, useColour: false);
        log.Warning("still here");
        // Flush must neither throw nor add a second note when there is no file behind the log.
        log.Flush();

        Assert.False(log.WritesFile);
        string[] lines = terminal.ToString().Split(terminal.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(path, lines[0]);
        Assert.Equal("warning: still here", lines[1]);
    }

    [Fact]
    public void LoggingAfterDisposeGoesToTheTerminal()
    {
        var terminal = new StringWriter();
        var log = new Log(m_Folder.File("game.log"), terminal, useColour: false);
        // Disposing the log must leave the caller's writer usable, since the next message still
        // has to arrive there.
        log.Dispose();

        log.Info("after");

        Assert.Equal("after" + terminal.NewLine, terminal.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WritingALineAllocatesNothing(bool colour)
    {
        // TextWriter.Null stores nothing, so a growing terminal buffer cannot add to the count.
        using var log = new Log(m_Folder.File("game.log"), TextWriter.Null, colour);
        const string MESSAGE = "<color=#ffcc00>[Audio Controller]: </color><b>coins</b> <size=12>x</size>";
        // Each level is logged once before measuring, so that work done only on first use is not
        // counted.
        log.Info(MESSAGE);
        log.Warning(MESSAGE);

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                log.Info(MESSAGE);
                log.Warning(MESSAGE);
            }
        }));
    }

    /// <summary>
    /// An empty noColour counts as unset and a missing term is accepted, as the second row shows;
    /// any one of redirection, a set noColour or a "dumb" term is enough to turn colour off.
    /// </summary>
    [Theory]
    [InlineData(false, null, "xterm-256color", true)]
    [InlineData(false, "", null, true)]
    [InlineData(true, null, "xterm", false)]
    [InlineData(false, "1", "xterm", false)]
    [InlineData(false, null, "dumb", false)]
    public void ColourNeedsAnUnredirectedCapableTerminal(bool redirected, string? noColour, string? term, bool expected) =>
        Assert.Equal(expected, Log.TakesColour(redirected, noColour, term));

    /// <summary>
    /// The log still has the file open for writing, so this reader must share write access.
    /// File.ReadAllText shares reading only and would be refused on Windows.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
