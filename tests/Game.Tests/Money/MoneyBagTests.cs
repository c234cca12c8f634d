/*
 * Checks how a money bag scales its two bones as money comes in and goes out. Each test gets a
 * fresh host from MoneyFixture and steps it by frames of 0.02 s, since growth takes time while
 * paying acts at once. Four tests drive a bag built by the Bag helper directly; the last one hangs
 * a bag on the runner and lets contacts with a pickup and a block drive it.
 */
using CashSprint.Level;

namespace CashSprint.Game.Tests.Money;

/// <summary>The money bag grows a step per pickup up to its limit and shrinks in proportion while paying.</summary>
public class MoneyBagTests
{
    private static (MoneyFixture F, MoneyBag Bag) Bag(float _mainScale, float _limit = 1.5f)
    {
        var f = new MoneyFixture();
        var obj = f.host.CreateObject("Bag");
        var main = f.host.CreateObject("mainBon", obj.Transform).Transform;
        var second = f.host.CreateObject("secondBon", obj.Transform).Transform;
        main.LocalScale = new Vec3(_mainScale);
        // Three different axes show that a change of width touches X and leaves 2 and 3 alone.
        second.LocalScale = new Vec3(1f, 2f, 3f);
        var bag = obj.AddComponent<MoneyBag>();
        bag.mainBon = main;
        bag.secondBon = second;
        bag.scaleIntervale = 0.2f;
        bag.bagSclaeLimit = _limit;
        f.host.Step();
        return (f, bag);
    }

    [Fact]
    public void A_pickup_grows_the_main_bone_and_then_the_second_bone_follows_its_width()
    {
        var (f, bag) = Bag(_mainScale: 1f);
        // A deconstructed tuple cannot carry using, so this local disposes the host when the test
        // ends.
        using var _ = f;

        bag.AddMoney(3f);
        f.host.StepSeconds(0.1);
        Assert.Equal(new Vec3(1.2f), bag.mainBon!.LocalScale);
        Assert.Equal(new Vec3(1f, 2f, 3f), bag.secondBon!.LocalScale);

        f.host.StepSeconds(0.12);
        Assert.Equal(new Vec3(1.2f, 2f, 3f), bag.secondBon.LocalScale);
        // With the main bone at 1.2 this is still 1: it holds the scale from before the growth,
        // which payments are measured against.
        Assert.Equal(new Vec3(1f), bag.currentScale);
        Assert.Equal(3f, bag.collectedMoney);
    }

    [Fact]
    public void Above_its_limit_the_bag_keeps_its_size_while_the_money_still_counts()
    {
        var (f, bag) = Bag(_mainScale: 1.6f, _limit: 1.5f);
        using var _ = f;

        bag.AddMoney(10f);
        f.host.StepSeconds(0.5);

        Assert.Equal(new Vec3(1.6f), bag.mainBon!.LocalScale);
        Assert.Equal(10f, bag.collectedMoney);
    }

    [Fact]
    public void Paying_shrinks_the_bag_in_proportion_to_the_money_left_since_the_last_pickup()
    {
        var (f, bag) = Bag(_mainScale: 1f);
        using var _ = f;
        bag.AddMoney(12f);
        f.host.StepSeconds(0.3);

        bag.DescountMoney(9f);
        // The argument is the money left, not the sum paid: 9 / 12 of the scale 1 from before the
        // pickup gives 0.75, not 1.2 * 0.75 = 0.9. A negative rest is not clamped, so -3 / 12
        // gives -0.25 below.
        Assert.Equal(new Vec3(0.75f), bag.mainBon!.LocalScale);
        Assert.Equal(new Vec3(0.75f, 2f, 3f), bag.secondBon!.LocalScale);
        bag.DescountMoney(-3f);
        Assert.Equal(new Vec3(-0.25f), bag.mainBon.LocalScale);
    }

    [Fact]
    public void Paying_before_the_first_pickup_of_the_scene_leaves_the_bag_alone()
    {
        var (f, bag) = Bag(_mainScale: 1f);
        using var _ = f;

        bag.DescountMoney(-3f);

        Assert.Equal(new Vec3(1f), bag.mainBon!.LocalScale);
        Assert.Equal(new Vec3(1f, 2f, 3f), bag.secondBon!.LocalScale);
    }

    [Fact]
    public void The_runner_feeds_its_bag_at_pickups_and_payments()
    {
        using var f = new MoneyFixture(_money: 3);
        var obj = f.host.CreateObject("Bag", f.runner.Transform);
        var main = f.host.CreateObject("mainBon", obj.Transform).Transform;
        var bag = obj.AddComponent<MoneyBag>();
        bag.mainBon = main;
        bag.scaleIntervale = 0.5f;
        bag.bagSclaeLimit = 5f;
        f.runner.moneyBag = bag;
        f.VolumeAtRunner("money");
        f.host.StepSeconds(0.2);
        // The bag holds the runner's total, 3 at the start plus 3 for the pickup.
        Assert.Equal(6f, bag.collectedMoney);
        Assert.Equal(new Vec3(1.5f), main.LocalScale);

        f.BlockAhead(_price: 10);
        f.StartRunner();
        f.host.Step();

        // Two payments leave nothing: the bag is down to nothing too.
        Assert.Equal(0, PlayerControlle.CollectedMoney);
        Assert.Equal(Vec3.Zero, main.LocalScale);
    }
}
