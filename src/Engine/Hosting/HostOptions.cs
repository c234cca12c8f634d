namespace CashSprint.Engine;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    /// <summary>Where the preference file, the log file and the player data live; null takes the per-user data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The seed of the host's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Where log lines go besides the log file; null writes to the console.</summary>
    public TextWriter? Terminal { get; init; }

    /// <summary>Whether terminal lines carry colours; null decides from the terminal.</summary>
    public bool? TerminalColours { get; init; }

    /// <summary>The UTC clock; null reads the system clock.</summary>
    public Func<DateTime>? UtcNow { get; init; }
}
