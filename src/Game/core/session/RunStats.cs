namespace CashSprint.Session;

/// <summary>What happened during this application run, for the headless summary line.</summary>
public static class RunStats
{
    /// <summary>Levels won since start-up.</summary>
    public static int Won { get; private set; }

    /// <summary>Levels lost since start-up.</summary>
    public static int Lost { get; private set; }

    public static void CountWin() => Won++;

    public static void CountLoss() => Lost++;

    /// <summary>Starts counting afresh (a new run in the same process, as tests do).</summary>
    public static void Reset()
    {
        Won = 0;
        Lost = 0;
    }
}
