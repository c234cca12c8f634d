/*
 * Checks how the command line becomes launch options. Parse returns the options, or null when the
 * program should stop, and the exit code tells the two stops apart: BAD_USAGE after a mistake, 0
 * after help. Errors and help go to separate writers, which the tests pass in and read back.
 */
using CashSprint.App;

namespace CashSprint.Game.Tests.Launch;

public sealed class CommandLineTests
{
    /// <summary>
    /// Pairs of arguments and the expected first error line. A number that fits 32 bits but breaks
    /// the option's own limits gets the plain rule, as with level 99. One that does not fit is
    /// quoted back, as with 99999999999, and a far longer one must get the same wording. Text and
    /// fractions are reported as not whole.
    /// </summary>
    public static TheoryData<string, string> BadOptions => new()
    {
        { "--level 99", "cash-sprint: --level takes a level from 1 to 15 (16 is the free-run test course)." },
        { "--level 0", "cash-sprint: --level takes a level from 1 to 15 (16 is the free-run test course)." },
        { "--frames -1", "cash-sprint: --frames takes a number of frames above 0." },
        { "--frames abc", "cash-sprint: --frames takes a whole number, not 'abc'." },
        { "--frames 99999999999", "cash-sprint: --frames takes a number of frames from 1 to 2147483647, not '99999999999'." },
        { "--frames 100000000000000000000000", "cash-sprint: --frames takes a number of frames from 1 to 2147483647, not '100000000000000000000000'." },
        { "--seed -99999999999", "cash-sprint: --seed takes a whole number from -2147483648 to 2147483647, not '-99999999999'." },
        { "--level 99999999999", "cash-sprint: --level takes a level from 1 to 15 (16 is the free-run test course), not '99999999999'." },
        { "--seed 1.5", "cash-sprint: --seed takes a whole number, not '1.5'." },
        { "--frames", "cash-sprint: Required argument missing for option: '--frames'." },
        { "--bogus", "cash-sprint: Unrecognized command or argument '--bogus'." },
        { "--headless --screenshot a.png --frames 3", "cash-sprint: --screenshot needs the window; it cannot be used with --headless." },
        { "--headless --demo", "cash-sprint: --demo needs the window; it cannot be used with --headless." },
        { "--autoplay fast", "cash-sprint: --autoplay takes nothing or 'idle', not 'fast'." },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void EveryBadOptionGivesOnePlainLineAndTheUsage(string args, string line)
    {
        // The arguments are split at each space, so no case here can hold a value with a space in
        // it.
        var error = new StringWriter();

        var options = CommandLine.Parse(args.Split(' '), TextWriter.Null, error, out var exitCode);

        Assert.Null(options);
        Assert.Equal(CommandLine.BAD_USAGE, exitCode);
        // Exactly two lines once blank ones are dropped: the message, then the usage.
        Assert.Equal([line, CommandLine.USAGE], error.ToString().Split(error.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The parser's own conversion errors name the .NET type, which means nothing to a player.
        Assert.DoesNotContain("Int32", error.ToString());
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        // The -7 checks that a value starting with a dash is read as the seed and not as an
        // unknown option.
        var options = CommandLine.Parse(["--headless", "--frames", "30", "--level", "4", "--seed", "-7", "--data-dir", "d", "--debug"], TextWriter.Null, TextWriter.Null, out var exitCode);

        Assert.Equal(0, exitCode);
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 30, Level = 4, Seed = -7, DataDir = "d", Debug = true }, options);
    }

    /// <summary>
    /// The word after --autoplay is optional. In the second case --headless follows it directly and
    /// must be read as an option of its own, not as the word.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, false, false)]
    [InlineData(new[] { "--autoplay", "--headless" }, true, false)]
    [InlineData(new[] { "--autoplay", "idle", "--headless" }, true, true)]
    public void Autoplay_steers_unless_told_idle(string[] _args, bool _autoplay, bool _idle)
    {
        var options = CommandLine.Parse(_args, TextWriter.Null, TextWriter.Null, out _);
        Assert.Equal((_autoplay, _idle), (options!.Autoplay, options.AutoplayIdle));
    }

    [Fact]
    public void HelpListsTheOptionsAndStops()
    {
        var output = new StringWriter();

        // Help gives null just as an error does, so a caller must look at the exit code.
        Assert.Null(CommandLine.Parse(["--help"], output, TextWriter.Null, out var exitCode));

        Assert.Equal(0, exitCode);
        Assert.Contains("--data-dir", output.ToString());
        // The placeholders are the usage line's own.
        Assert.Contains("--data-dir <DIR>", output.ToString());
        Assert.Contains("--screenshot <FILE>", output.ToString());
        Assert.Contains("--frames <N>", output.ToString());
    }
}
