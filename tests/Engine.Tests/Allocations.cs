namespace CashSprint.Engine.Tests;

/// <summary>Counts the bytes a piece of code allocates on this thread, for the zero-allocation checks.</summary>
/// <remarks>
/// The thread's byte count is now and then charged a few kilobytes it never allocated, while tests on other threads
/// allocate and collect (their work retires this thread's allocation context). Such a charge lands on one window,
/// while code that allocates does so on every run: the least of a few windows is the code's own count.
/// </remarks>
public static class Allocations
{
    /// <summary>How many times the work runs at most.</summary>
    public const int WINDOWS = 5;

    /// <summary>
    /// The least number of bytes <paramref name="work"/> allocated on this thread over up to <see cref="WINDOWS"/> runs;
    /// stops at the first run that allocated nothing. Warm the path up first: the first run is counted too.
    /// </summary>
    public static long Of(Action work)
    {
        var least = long.MaxValue;
        for (var i = 0; i < WINDOWS && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>
    /// As <see cref="Of(Action)"/>, with the work made afresh for each run by <paramref name="prepare"/> (not counted):
    /// for work that allocates only the first time it runs on what it is given (a pool or a table growing to fit), which
    /// the same work run twice would hide.
    /// </summary>
    public static long OfFresh(Func<Action> prepare)
    {
        var least = long.MaxValue;
        for (var i = 0; i < WINDOWS && least > 0; i++)
        {
            var work = prepare();
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
