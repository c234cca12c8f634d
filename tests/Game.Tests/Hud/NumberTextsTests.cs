/*
 * Checks the cache of number texts by comparing characters and object identity across repeated
 * lookups.
 */
using System.Globalization;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Hud;

public class NumberTextsTests
{
    [Fact]
    public void Reserved_numbers_give_the_same_text_every_time_and_others_a_new_one()
    {
        NumberTexts.Reserve(700);

        // The reach is inclusive: 0 to 700 makes 701 texts. Static state may already hold more, so
        // no exact count.
        Assert.True(NumberTexts.Count > 700);
        foreach (var n in new[] { 0, 9, 10, 99, 100, 699, 700 })
        {
            Assert.Equal(n.ToString(CultureInfo.InvariantCulture), NumberTexts.Of(n));
            Assert.Same(NumberTexts.Of(n), NumberTexts.Of(n));
        }
        // Kept texts end at MAX_KEPT - 1, so MAX_KEPT is the first number past them.
        foreach (var n in new[] { -1, NumberTexts.MAX_KEPT, int.MaxValue, int.MinValue })
        {
            Assert.Equal(n.ToString(CultureInfo.InvariantCulture), NumberTexts.Of(n));
            Assert.NotSame(NumberTexts.Of(n), NumberTexts.Of(n));
        }
    }

    [Fact]
    public void A_reach_beyond_what_is_kept_stops_at_the_most_kept()
    {
        NumberTexts.Reserve(int.MaxValue);
        // A negative reach must neither throw nor shrink the count.
        NumberTexts.Reserve(-5);

        Assert.Equal(NumberTexts.MAX_KEPT, NumberTexts.Count);
    }
}
