/*
 * Checks the score and high score that DataController keeps in the host's prefs, the TestData
 * controls that change them, and the static instance under which a controller is published.
 * Controls puts the two components on separate objects of a WorldFixture, and each test disposes
 * its fixture at the end.
 */
using CashSprint.Data;

namespace CashSprint.Game.Tests.Data;

public class DataControllerTests
{
    private static (DataController Data, TestData Test) Controls(WorldFixture f)
    {
        var data = f.host.CreateObject("data").AddComponent<DataController>();
        var test = (TestData)f.host.CreateObject("test").AddComponent(new TestData { data = data });
        return (data, test);
    }

    [Fact]
    public void An_empty_store_reads_zero_and_writing_zero_does_not_write_a_high_score()
    {
        using var f = new WorldFixture();
        var (data, _) = Controls(f);
        Assert.Same(data, DataController.instance);
        Assert.Equal((0, 0), (data.Score, data.Highscore));

        data.Score = 0;
        Assert.True(f.host.Prefs.HasKey("score"));
        // A score of 0 does not beat the empty store's high score of 0, so only the score key is
        // written.
        Assert.False(f.host.Prefs.HasKey("highscore"));
    }

    [Theory]
    [InlineData(new[] { 5 }, 5, 5)]
    [InlineData(new[] { -5 }, 0, 0)]
    [InlineData(new[] { 9, 4 }, 4, 9)] // a lower score lowers the score only
    [InlineData(new[] { 9, -5 }, 0, 9)]
    [InlineData(new[] { 3, 9, 12 }, 12, 12)]
    public void The_high_score_never_falls_below_the_score(int[] writes, int score, int highscore)
    {
        using var f = new WorldFixture();
        var (data, _) = Controls(f);
        foreach (var w in writes)
            data.Score = w;
        // A negative score is stored as 0: writing 9 and then -5 leaves the score at 0 and the
        // high score at 9.
        Assert.Equal((score, highscore), (data.Score, data.Highscore));
        Assert.Equal(highscore, f.host.Prefs.GetInt("highscore", 0));
    }

    [Fact]
    public void The_test_controls_add_to_and_reset_the_score_through_the_controller()
    {
        using var f = new WorldFixture();
        var (data, test) = Controls(f);
        test.TestAddScore(8);
        test.TestAddScore(-3);
        Assert.Equal((5, 8), (data.Score, data.Highscore));

        test.TestAddScore(-20);
        Assert.Equal(0, data.Score);
        test.TestAddScore(int.MaxValue);
        // The score is already int.MaxValue here. A plain int sum would wrap to -2, so the
        // addition has to stop at the largest value.
        test.TestAddScore(int.MaxValue);
        Assert.Equal(int.MaxValue, data.Score);

        test.TestResetScore();
        Assert.Equal((0, int.MaxValue), (data.Score, data.Highscore));
    }

    [Fact]
    public void A_second_controller_is_not_published_until_the_first_is_gone_and_controls_without_one_warn()
    {
        using var f = new WorldFixture();
        var (first, _) = Controls(f);
        var second = f.host.CreateObject("second").AddComponent<DataController>();
        Assert.Same(first, DataController.instance);

        f.host.DestroyNow(first.Object);
        var third = f.host.CreateObject("third").AddComponent<DataController>();
        Assert.Same(third, DataController.instance);
        // Destroying the first controller does not promote the second, which was passed over when
        // it was added; the next one added takes the free place.
        Assert.NotSame(second, DataController.instance);

        var lone = (TestData)f.host.CreateObject("lone").AddComponent(new TestData());
        lone.TestAddScore(1);
        Assert.Contains(f.warnings, w => w.Contains("no data controller", StringComparison.Ordinal));
        // The lone control does not fall back on DataController.instance, which is the third
        // controller at this point, so that score stays 0.
        Assert.Equal(0, third.Score);
    }
}
