/*
 * Puts a runner at a money block and checks, frame by frame, what is paid and how the block counts
 * down. A running runner pays from the static PlayerControlle.CollectedMoney in two ways, by ray
 * and by volume, 3 each time, while the block lowers its own price by 1 per step. The stop ends
 * when the block is paid off and destroyed, or when the money runs out and the police come. Tests
 * that skip StartRunner leave the runner idle, so only the countdown acts.
 */
using CashSprint.Level;

namespace CashSprint.Game.Tests.Money;

/// <summary>Money blocks and the runner's payments: the ray, the volume, the countdown, the halt and the loss.</summary>
public class BlockTests
{
    [Fact]
    public void Five_money_at_a_block_pays_twice_in_one_step_and_the_police_catch_the_runner()
    {
        using var f = new MoneyFixture(_money: 5);
        f.BlockAhead(_price: 10);
        f.StartRunner();

        f.host.Step();

        // The ray pays 3, the volume pays 3: 5 - 3 - 3.
        Assert.Equal(-1, PlayerControlle.CollectedMoney);
        Assert.Equal(1, f.PoliceCount());
        Assert.Equal(f.runner.Transform.Position, f.FirstPolice().Transform.Position);
        Assert.True(f.TriggerSet("Fall"));
        Assert.False(f.runner.Active);

        // The loss is final: in this time nothing more is paid, no second officer appears, and the
        // run is counted as lost once.
        f.host.StepSeconds(2.5);
        Assert.Equal(-1, PlayerControlle.CollectedMoney);
        Assert.Equal(1, f.PoliceCount());
        Assert.Equal(1, CashSprint.Session.RunStats.Lost);
    }

    [Fact]
    public void A_runner_with_money_pays_the_block_off_runs_on_and_the_block_bursts()
    {
        using var f = new MoneyFixture(_money: 100);
        var block = f.BlockAhead(_price: 10);
        f.StartRunner();

        f.host.Step();
        Assert.False(f.runner.canMove);
        Assert.True(f.TriggerSet("Block"));
        Assert.Equal("9$", block.text!.text);

        f.host.StepSeconds(0.3);

        Assert.True(block.IsDestroyed);
        Assert.True(f.runner.canMove);
        Assert.True(f.runner.blockFinish);
        Assert.True(f.TriggerSet("Run"));
        Assert.True(f.runner.Active);
        // The paid chime: payments themselves are silent, so it is the one sound of the stop.
        Assert.Equal(1, f.RunnerAudio.OneShotsPlaying);
        Assert.Equal(1, f.CountRoots("bill burst"));
        // Every payment is 3; the block took at least one per step of its countdown, and the runner is not broke.
        var paid = 100 - PlayerControlle.CollectedMoney;
        Assert.Equal(0, paid % 3);
        // A price of 10 takes ten steps to reach 0 and an eleventh to destroy the block. Each step
        // costs 3 or 6, depending on whether one or both ways pay, which gives 33 to 66.
        Assert.InRange(paid, 3 * 11, 6 * 11);
        Assert.Equal(0, f.PoliceCount());
    }

    [Fact]
    public void A_block_priced_1_shows_0_at_full_height_and_vanishes_on_the_next_step()
    {
        using var f = new MoneyFixture(_money: 50);
        var block = f.BlockAhead(_price: 1);
        f.host.Step();
        Assert.Equal("0$", block.text!.text);
        // The height is set from the price before the step lowers it, so the body is still full
        // size while the text already reads 0.
        Assert.Equal(Vec3.One, block.blockObject!.LocalScale);
        Assert.False(block.IsDestroyed);

        // A block at 0 is destroyed on the following step, not on the one that reached 0.
        f.host.Step();
        Assert.True(block.IsDestroyed);
        Assert.Equal(1, f.CountRoots("bill burst"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-4, true)]
    [InlineData(2, false)]
    public void A_block_halts_for_good_when_the_runner_has_at_most_1(int _money, bool _halts)
    {
        // The runner stands idle in the volume, so only the block counts.
        using var f = new MoneyFixture(_money);
        var block = f.BlockAhead(_price: 10);

        f.host.Step(3);
        // New money does not wake a halted block: it took one step, to 9, and stays there. With 2
        // the block never halts, and 3 + 2 steps bring 10 down to 5.
        PlayerControlle.CollectedMoney = 100;
        f.host.Step(2);

        Assert.Equal(_halts, block.stop);
        Assert.Equal(_halts ? "9$" : "5$", block.text!.text);
    }

    [Fact]
    public void A_price_is_drawn_from_min_up_to_but_not_including_max_and_the_body_shrinks_with_it()
    {
        using var f = new MoneyFixture(_money: 100);
        var blocks = new List<Block>();
        // Forty draws for three possible prices make it very unlikely that one of them is missing
        // from the set.
        for (var i = 0; i < 40; i++)
            blocks.Add(f.Block(30f + i * 5f, 3, 6));
        // The upper bound is excluded, so 10 to 11 leaves 10 as the only price.
        var fixedPrice = f.Block(-10f, 10, 11);
        f.host.Step();

        var seen = new HashSet<float>();
        foreach (var b in blocks)
            seen.Add(b.blockMoney);
        Assert.Equal([3f, 4f, 5f], seen.Order());
        Assert.Equal("10$", fixedPrice.text!.text);
        Assert.Equal(10f, fixedPrice.duration);
    }

    [Fact]
    public void The_body_height_follows_the_price_before_each_step()
    {
        using var f = new MoneyFixture(_money: 100);
        var block = f.BlockAhead(_price: 4);
        var heights = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            f.host.Step();
            heights.Add(block.blockObject!.LocalScale.Y);
        }
        // Each height is the price before the step divided by the starting price: 4/4, 3/4, 2/4,
        // 1/4.
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f], heights);
        Assert.Equal("0$", block.text!.text);
    }

    [Fact]
    public void A_block_volume_without_a_block_does_not_stop_the_runner()
    {
        using var f = new MoneyFixture(_money: 20);
        // The volume carries the tag but no Block, so the runner finds nothing to pay and keeps
        // both its pace and its money.
        f.VolumeAtRunner("block");
        f.StartRunner();
        f.host.Step(3);
        Assert.True(f.runner.canMove);
        Assert.Null(f.runner.block);
        Assert.Equal(20, PlayerControlle.CollectedMoney);
    }
}
