/*
 * Checks that Allocations.Of reports the least of its windows, so a one-off allocation reads as
 * zero while a repeated one still shows.
 */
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
}
