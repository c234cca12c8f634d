/*
 * Checks what happens when the runner touches a trigger volume, chosen by the volume's tag: an
 * enemy loses the run, the money area turns on the pull, and other tags do nothing. RunInto lays
 * out the contact and runs just past it; each test then lets more time pass and reads the runner,
 * the controller and RunStats. The last test covers plain running on the floor.
 */
using CashSprint.Engine.Physics;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

public class ContactDispatchTests
{
    /// <summary>A running runner and a trigger volume of a tag 3 units ahead.</summary>
    private static LevelRig RunInto(string _tag, bool _start = true)
    {
        var rig = new LevelRig(body: true);
        var volume = rig.Host.CreateObject("Volume");
        volume.Tag = _tag;
        volume.Transform.Position = new Vec3(0f, 1f, 3f);
        // Centred at z 3 and 1 deep, the box spans z 2.5 to 3.5, and 7 across it cannot be missed
        // by a runner going straight.
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vec3(7f, 2f, 1f);
        rig.Host.Step();
        // A runner that is not started does not move by itself, so it is put inside the volume
        // instead.
        if (_start)
            rig.Controller.StartTheGame();
        else
            rig.Body!.Teleport(new Vec3(0f, 0f, 3f));
        rig.Seconds(0.6);
        return rig;
    }

    [Fact]
    public void An_enemy_loses_the_run_at_once_and_the_lose_page_comes_two_seconds_later()
    {
        using var rig = RunInto("enemy");
        // A loss ends the run: the runner stops where it was caught.
        Assert.False(rig.Runner.Active);
        Assert.Equal(LoseCause.CaughtByPolice, rig.Controller.LoseCause);
        // The cause is known at once, but the loss is counted only when the delayed page comes, so
        // it is still 0 here.
        Assert.Equal(0, RunStats.Lost);
        var z = rig.RunnerObject.Transform.Position.Z;
        rig.Seconds(2);
        Assert.Equal(z, rig.RunnerObject.Transform.Position.Z, 3);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void An_enemy_is_reported_whether_or_not_the_runner_is_active()
    {
        using var rig = RunInto("enemy", _start: false);
        rig.Seconds(2);
        Assert.Equal(1, RunStats.Lost);
    }

    [Fact]
    public void The_money_area_switches_the_pull_on_for_the_rest_of_the_scene()
    {
        using var rig = RunInto("moneyErea");
        Assert.True(rig.Runner.collectMoney);
        rig.Seconds(1);
        Assert.True(rig.Runner.collectMoney);
    }

    /// <summary>
    /// Tags are matched whole: the last case differs from a known tag only by its trailing space.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("Player")]
    [InlineData("LevelEnd")]
    [InlineData("enemy ")]
    public void Other_tags_and_near_misses_get_no_reaction(string tag)
    {
        using var rig = RunInto(tag);
        // Longer than the two-second delay of the lose page, so a loss set off by mistake would
        // have been counted by now.
        rig.Seconds(2.5);
        Assert.True(rig.Runner.Active);
        Assert.False(rig.Runner.collectMoney);
        Assert.False(rig.Body!.IsKinematic);
        Assert.Equal(0, RunStats.Lost);
        Assert.Equal(0, RunStats.Won);
    }

    [Fact]
    public void Running_over_a_floor_keeps_the_runner_level_and_at_speed()
    {
        var rig = new LevelRig(body: true);
        using var _ = rig;
        rig.Host.Step();
        rig.Controller.StartTheGame();
        // Both extremes start at the floor height of 0, so each range below limits how far the
        // runner strays to that side.
        var lowest = 0f;
        var highest = 0f;
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Step();
            var y = rig.RunnerObject.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }
        Assert.InRange(lowest, -0.05f, 0f);
        Assert.InRange(highest, 0f, 0.05f);
        // Compared to the whole unit: 300 frames must cover about 40 units, so rubbing on the
        // floor may not slow the runner.
        Assert.Equal(40f, rig.RunnerObject.Transform.Position.Z, 0);
    }
}
