using System.CommandLine;
using System.Globalization;
using CashSprint.Level;

namespace CashSprint.App;

/// <summary>
/// The executable's options. Every bad option gives one plain line (what is wrong, in the option's own words) and
/// the usage, with exit code 2.
/// </summary>
public static class CommandLine
{
    /// <summary>The one-line summary printed after every error.</summary>
    public const string USAGE = "usage: cash-sprint [--headless] [--frames N] [--level N] [--autoplay [idle]] [--seed N] [--screenshot FILE] [--data-dir DIR] [--demo] [--debug] [--unpaced] [--record FILE] [--replay FILE] [--help]";

    /// <summary>The exit code of a bad command line.</summary>
    public const int BAD_USAGE = 2;

    /// <summary>
    /// Reads <paramref name="args"/>. Returns the options to run with, or null when the program should stop with
    /// <paramref name="exitCode"/>: help was shown, or something was wrong (said on <paramref name="error"/>).
    /// </summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without window or sound." };
        var frames = Number("--frames", "Stop after N frames (headless runs print one result line).", $"--frames takes a number of frames from 1 to {int.MaxValue}");
        var level = Number("--level", $"Start at level N (1..{Levels.COUNT}; {Levels.TEST_COURSE} is the free-run test course); it becomes the stored next level, and the level number shown moves with it.", LaunchOptions.LevelRange);
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "Let the built-in player press the buttons and steer; --autoplay idle presses the buttons and never steers.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        autoplay.Validators.Add(static result =>
        {
            if (result.Tokens.Count > 0 && result.Tokens[0].Value != "idle")
                result.AddError($"--autoplay takes nothing or 'idle', not '{result.Tokens[0].Value}'.");
        });
        var seed = Number("--seed", "Seed of the game's random numbers.", $"--seed takes a whole number from {int.MinValue} to {int.MaxValue}");
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Write a PNG of the last frame (with --frames) to FILE." };
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Folder DIR of the preference file and the player data." };
        var demo = new Option<bool>("--demo") { Description = "Open the renderer's demonstration scene instead of the game." };
        var unpaced = new Option<bool>("--unpaced") { Description = "Draw frames as fast as the machine allows (for measuring)." };
        var debug = new Option<bool>("--debug") { Description = "Turn the debug keys on (A stops game time, S resumes it, F3 shows the frame rate, F5 reloads the level); a DEBUG marker shows." };
        var record = new Option<string?>("--record") { Description = "Write every frame's input, the frame times and the seed to FILE, so the run can be replayed." };
        var replay = new Option<string?>("--replay") { Description = "Play a run recorded with --record (windowed or --headless); it ends with the recording." };

        var root = new RootCommand("Cash Sprint: steer the runner, grab the money, pay the blocks, fly home under a balloon.")
        {
            headless, frames, level, autoplay, seed, screenshot, dataDir, demo, debug, unpaced, record, replay,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            exitCode = Fail(error, parsed.Errors[0].Message);
            return null;
        }
        // Help and version are answered by the parser itself.
        if (Array.Exists(args, static a => a is "--help" or "-h" or "-?" or "--version"))
        {
            exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        var options = new LaunchOptions
        {
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            Level = parsed.GetValue(level),
            Autoplay = parsed.GetResult(autoplay) is not null,
            AutoplayIdle = parsed.GetValue(autoplay) == "idle",
            Seed = parsed.GetValue(seed),
            Screenshot = parsed.GetValue(screenshot),
            DataDir = parsed.GetValue(dataDir),
            Demo = parsed.GetValue(demo),
            Debug = parsed.GetValue(debug),
            Unpaced = parsed.GetValue(unpaced),
            Record = parsed.GetValue(record),
            Replay = parsed.GetValue(replay),
        };
        var problem = options.Validate();
        if (problem is not null)
        {
            exitCode = Fail(error, problem);
            return null;
        }
        exitCode = 0;
        return options;
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"cash-sprint: {message}");
        error.WriteLine(USAGE);
        return BAD_USAGE;
    }

    /// <summary>
    /// An option taking a whole number, whose parse error names the option rather than a .NET type; a number past
    /// what an integer holds is told <paramref name="outOfRange"/> (with no full stop), as a number, not as a non-number.
    /// </summary>
    private static Option<int?> Number(string name, string description, string outOfRange) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                return value;
            var digits = text.Length > 1 && text[0] is '-' or '+' ? text[1..] : text;
            if (digits.Length > 0 && digits.All(char.IsAsciiDigit))
            {
                result.AddError($"{outOfRange}, not '{text}'.");
                return null;
            }
            result.AddError($"{name} takes a whole number, not '{text}'.");
            return null;
        },
    };
}
