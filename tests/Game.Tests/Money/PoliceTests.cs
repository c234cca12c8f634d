/*
 * Checks when an officer starts its run, when it strikes, and how the spawner holds its single
 * instance. The Officer helper builds an officer whose state machine has triggers but no
 * transitions, so a set trigger stays set and the tests can read it with GetBool. The runner comes
 * from MoneyFixture, begins at z 0 and is never started, so at equal height its distance to the
 * officer is the officer's own z.
 */
using CashSprint.Engine.Animation;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Money;

/// <summary>Officers that run at the runner and strike, and the arrest spawner.</summary>
public class PoliceTests
{
    private static (Police Officer, AnimationStateMachine Animator) Officer(MoneyFixture _f, Vec3 _at, bool _moves, bool _hits,
        float _moveDistance = 5f, float _hitDistance = 1f)
    {
        var obj = _f.host.CreateObject("Officer");
        obj.Transform.Position = _at;
        var animator = obj.AddComponent<AnimationStateMachine>();
        animator.definition = new StateMachineDefinition("officer under test")
            .Trigger(Police.RUN_TRIGGER).Trigger(Police.HIT_TRIGGER).State("Idle").Default("Idle");
        var police = obj.AddComponent<Police>();
        police.animator = animator;
        police.moveToPlayer = _moves;
        police.activeHit = _hits;
        police.moveSpeed = 1f;
        police.startMoveDistance = _moveDistance;
        police.startHitDistance = _hitDistance;
        return (police, animator);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.001f, false)]
    public void The_run_starts_with_the_runner_at_the_start_distance_and_not_beyond(float _distance, bool _runs)
    {
        using var f = new MoneyFixture();
        // At the runner's height the distance is exactly z, which puts 5 on the limit and 5.001
        // just past it.
        var (officer, animator) = Officer(f, new Vec3(0f, MoneyFixture.STANDING_Y, _distance), _moves: true, _hits: false);

        f.host.Step();

        Assert.Equal(_runs, officer.isMoved);
        Assert.Equal(_runs, animator.GetBool(Police.RUN_TRIGGER));
        // With moveSpeed 1 the officer covers 5 units within 1.1 s, so the value cannot mean units
        // per second.
        f.host.StepSeconds(1.1);
        var reached = Vec3.Distance(officer.Transform.Position, f.runner.Transform.Position) < 0.01f;
        Assert.Equal(_runs, reached);
    }

    [Fact]
    public void A_strike_ends_the_run_where_the_officer_stands_and_nothing_follows()
    {
        using var f = new MoneyFixture();
        var (officer, animator) = Officer(f, new Vec3(0f, MoneyFixture.STANDING_Y, 6f), _moves: true, _hits: true,
            _moveDistance: 8f, _hitDistance: 2f);

        f.host.StepSeconds(1.2);

        Assert.True(officer.stop);
        Assert.True(animator.GetBool(Police.HIT_TRIGGER));
        var stood = officer.Transform.Position;
        // The run from z 6 is cut on coming within the hit distance of 2, so the officer halts a
        // little inside that mark instead of reaching the runner.
        Assert.InRange(stood.Z, 1.5f, 2f);
        // Facing the runner behind it.
        Assert.True(Vec3.Dot(officer.Transform.Forward, -Vec3.UnitZ) > 0.99f);

        // Half a unit away is inside both distances, so only the earlier strike keeps the officer
        // still.
        f.runner.Transform.Position = stood + new Vec3(0f, 0f, -0.5f);
        f.host.StepSeconds(1);
        Assert.Equal(stood, officer.Transform.Position);
    }

    [Fact]
    public void An_officer_that_does_not_look_for_the_runner_never_strikes()
    {
        using var f = new MoneyFixture();
        // The runner is 0.5 away, inside the hit distance of 1; the strike fails to come because
        // player stays null when moveToPlayer is off.
        var (officer, animator) = Officer(f, new Vec3(0f, MoneyFixture.STANDING_Y, 0.5f), _moves: false, _hits: true);

        f.host.Step(5);

        Assert.Null(officer.player);
        Assert.False(officer.stop);
        Assert.False(animator.GetBool(Police.HIT_TRIGGER));
    }

    [Fact]
    public void Each_arrest_clones_an_officer_and_a_second_spawner_does_not_take_over()
    {
        using var f = new MoneyFixture();
        var first = PoliceManager.instance;
        var second = f.host.CreateObject("Second").AddComponent<PoliceManager>();
        Assert.Same(first, PoliceManager.instance);
        Assert.NotSame(second, PoliceManager.instance);

        var at = new Vec3(1f, 2f, 3f);
        PoliceManager.instance!.SpwonPolice(at);
        PoliceManager.instance.SpwonPolice(at);

        Assert.Equal(2, f.PoliceCount());
        Assert.Equal(at, f.FirstPolice().Transform.Position);
        Assert.Equal(Quat.Identity, f.FirstPolice().Transform.Rotation);

        // The instance is static, so a destroyed spawner has to release it before another can take
        // its place.
        f.host.DestroyNow(first!.Object);
        var third = f.host.CreateObject("Third").AddComponent<PoliceManager>();
        Assert.Same(third, PoliceManager.instance);
    }
}
