using CashSprint.Engine;

namespace CashSprint.Session;

/// <summary>What happened during this application run (its host), for the headless summary line.</summary>
public sealed class RunStats
{
    private static readonly HostLocal<RunStats> m_Current = new(static _ => new RunStats());

    private int m_Won;
    private int m_Lost;

    private RunStats() { }

    /// <summary>Levels won since start-up.</summary>
    public static int Won => m_Current.Value.m_Won;

    /// <summary>Levels lost since start-up.</summary>
    public static int Lost => m_Current.Value.m_Lost;

    public static void CountWin() => m_Current.Value.m_Won++;

    public static void CountLoss() => m_Current.Value.m_Lost++;
}
