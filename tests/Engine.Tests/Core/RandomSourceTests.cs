/*
 * Checks the raw 32-bit output of the random source, the mapping of those bits to a float from 0
 * to 1, and the int and float ranges. ToUnit and Between are static, so their ends are tested with
 * chosen inputs, while the range tests draw from fixed seeds and repeat exactly on each run.
 */
namespace CashSprint.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void GeneratorMatchesTheReferenceOutput()
    {
        // xoshiro128** from the state {1, 2, 3, 4}, worked by hand from the reference algorithm.
        var random = new RandomSource(0);
        // Setting the state directly bypasses the seed. The first output is rotl(2 * 5, 7) * 9 =
        // 1280 * 9 = 11520; the step then leaves 2 ^ (3 ^ 1) = 0 in the second word, hence the 0.
        random.SetState(1, 2, 3, 4);

        Assert.Equal(11520u, random.NextUInt());
        Assert.Equal(0u, random.NextUInt());
        Assert.Equal(5927040u, random.NextUInt());
    }

    [Fact]
    public void SameSeedSameSequenceAndReseedRestarts()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var other = new RandomSource(43);
        var first = new int[16];
        bool differs = false;
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.Range(0, 1000);
            Assert.Equal(first[i], b.Range(0, 1000));
            differs |= first[i] != other.Range(0, 1000);
        }
        Assert.True(differs);

        a.Reseed(42);
        for (int i = 0; i < first.Length; i++)
            Assert.Equal(first[i], a.Range(0, 1000));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(839, 1092)]
    public void IntRangeCoversLowToJustBelowHigh(int lo, int hi)
    {
        // At 200 draws per possible value, an even generator misses a given value with a chance
        // near e^-200.
        var random = new RandomSource(7);
        var seen = new bool[hi - lo];
        for (int i = 0; i < 200 * seen.Length; i++)
        {
            int value = random.Range(lo, hi);
            Assert.InRange(value, lo, hi - 1);
            seen[value - lo] = true;
        }
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void IntRangeHandlesEmptyAndFullSpans()
    {
        var random = new RandomSource(1);
        Assert.Equal(5, random.Range(5, 5));
        // Reversed bounds count as an empty span and give back the first argument.
        Assert.Equal(5, random.Range(5, 2));
        // This span is 2^32 - 1, which wraps to -1 in int arithmetic.
        for (int i = 0; i < 1000; i++)
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 0.001f)]
    [InlineData(-3e38f, 3e38f)]
    [InlineData(2f, -1f)]
    public void FloatRangeReachesBothBoundsExactlyAndStaysBetween(float lo, float hi)
    {
        // Exact equality rules out rounding at the ends. For -3e38 to 3e38, hi - lo is 6e38, which
        // overflows float to infinity.
        Assert.Equal(lo, RandomSource.Between(lo, hi, RandomSource.ToUnit(0)));
        Assert.Equal(hi, RandomSource.Between(lo, hi, RandomSource.ToUnit(uint.MaxValue)));

        var random = new RandomSource(3);
        // The bounds may come reversed, as in 2 to -1, but InRange needs them in order.
        float min = Math.Min(lo, hi);
        float max = Math.Max(lo, hi);
        for (int i = 0; i < 10_000; i++)
            Assert.InRange(random.Range(lo, hi), min, max);
    }

    [Fact]
    public void ValueSpansZeroToOneInclusive()
    {
        // The low eight bits must not count: 0xFF still gives 0, and 0xFFFFFF00 already gives 1.
        Assert.Equal(0f, RandomSource.ToUnit(0xFF));
        Assert.Equal(1f, RandomSource.ToUnit(0xFFFFFF00));
        Assert.True(RandomSource.ToUnit(0xFFFFFE00) < 1f);

        var random = new RandomSource(9);
        for (int i = 0; i < 10_000; i++)
            Assert.InRange(random.Value(), 0f, 1f);
    }

    [Fact]
    public void DrawingDoesNotAllocate()
    {
        var random = new RandomSource(5);
        // One draw from each Range overload keeps first-call work out of the count.
        random.Range(0, 10);
        random.Range(0f, 1f);

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                random.Range(0, 10);
                random.Range(-1f, 1f);
                random.Value();
            }
        }));
    }
}
