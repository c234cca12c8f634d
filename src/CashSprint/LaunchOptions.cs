using CashSprint.Level;

namespace CashSprint.App;

/// <summary>The executable's options, checked.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The built-in player presses the buttons but never steers.</summary>
    public bool AutoplayIdle { get; init; }

    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public bool Demo { get; init; }
    public bool Debug { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }

    /// <summary>Draws as fast as the machine allows instead of pacing the window, for measuring.</summary>
    public bool Unpaced { get; init; }

    /// <summary>The levels <c>--level</c> takes, as its error says them (no full stop).</summary>
    public static string LevelRange { get; } = $"--level takes a level from 1 to {Levels.COUNT} ({Levels.TEST_COURSE} is the free-run test course)";

    /// <summary>What is wrong with the combination, or null.</summary>
    public string? Validate()
    {
        if (Frames is <= 0)
            return "--frames takes a number of frames above 0.";
        if (Level is < 1 or > Levels.TEST_COURSE)
            return LevelRange + ".";
        if (Screenshot is not null && Headless)
            return "--screenshot needs the window; it cannot be used with --headless.";
        if (Screenshot is not null && Frames is null)
            return "--screenshot needs --frames to say which frame to capture.";
        if (Headless && Unpaced)
            return "--unpaced needs the window; it cannot be used with --headless.";
        if (Headless && Demo)
            return "--demo needs the window; it cannot be used with --headless.";
        if (Record is not null && Replay is not null)
            return "--record and --replay cannot be used together.";
        if (Replay is not null && (Level is not null || Seed is not null || Autoplay || DataDir is not null || Debug))
            return "--replay takes the level, the seed, the input, the stored data and --debug from the recording; it cannot be used with --level, --seed, --autoplay, --data-dir or --debug.";
        if (Demo && (Record is not null || Replay is not null))
            return "--demo cannot be recorded or replayed.";
        return null;
    }
}
