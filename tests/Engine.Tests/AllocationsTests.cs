namespace CashSprint.Engine.Tests;

public class AllocationsTests
{
    [Fact]
    public void A_charge_on_one_window_is_not_counted()
    {
        var runs = 0;
        object? kept = null;
        // Allocates on its first run only, as a charge from another thread's collection would show.
        var bytes = Allocations.Of(() =>
        {
            if (runs++ == 0)
                kept = new byte[4000];
        });

        Assert.Equal(0, bytes);
        // Run 1 allocates and keeps the loop going; run 2 allocates nothing and ends it.
        Assert.Equal(2, runs);
        Assert.NotNull(kept);
    }

    [Fact]
    public void Code_that_allocates_on_every_run_is_counted()
    {
        var runs = 0;
        object? kept = null;
        var bytes = Allocations.Of(() =>
        {
            runs++;
            kept = new byte[100];
        });

        // 100 bytes of data plus the array's own overhead.
        Assert.InRange(bytes, 100, 200);
        Assert.Equal(Allocations.WINDOWS, runs);
        Assert.NotNull(kept);
    }

    [Fact]
    public void Fresh_work_that_grows_what_it_is_given_is_counted_on_every_run()
    {
        var prepared = 0;
        // Grows its own list on its first run, as a pool filled for the first time does.
        var bytes = Allocations.OfFresh(() =>
        {
            prepared++;
            var list = new List<int>();
            return () => list.Add(1);
        });

        Assert.True(bytes > 0);
        Assert.Equal(Allocations.WINDOWS, prepared);
    }
}
