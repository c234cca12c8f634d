namespace CashSprint.Engine.Diagnostics;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress information.</summary>
    Info,

    /// <summary>Something went wrong; the game carries on.</summary>
    Warning,

    /// <summary>Something failed; the game carries on as far as it can.</summary>
    Error,
}
