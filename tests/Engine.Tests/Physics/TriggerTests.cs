/*
 * Checks when a trigger volume reports enter, stay and exit, and to which objects: on a plain
 * pass, when one side is destroyed or switched off during the overlap, when the body sleeps, and
 * when a parent carries the volume. The tests build a small scene through PhysicsFixture, advance
 * its host, and read back the strings ContactLog noted. Several share the Glide scene, whose ball
 * and gate have logs stamped by one StepCounter. A log must be attached before the steps it should
 * witness, since it holds just the calls made while it is on the object.
 */
using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A gravity-free ball gliding along +z through a 2-unit trigger box centred at z = 5.</summary>
    private sealed class Glide : IDisposable
    {
        public readonly PhysicsFixture f = new();
        public readonly RigidBody ball;
        public readonly SceneObject gate;
        public readonly ContactLog ballLog;
        public readonly ContactLog gateLog;
        public readonly StepCounter steps;

        /// <summary>
        /// The ball's radius is 0.5 and the gate spans z 4 to 6, so they overlap while the ball's
        /// centre is between 3.5 and 6.5. At 5 units a second from z 0, that is from about 0.7 s to
        /// 1.3 s.
        /// </summary>
        public Glide()
        {
            steps = f.CountSteps();
            gate = f.StaticBox("gate", new Vec3(0f, 0f, 5f), new Vec3(2f, 2f, 2f), trigger: true);
            ball = f.Ball("ball", new Vec3(0f, 0f, 0f));
            ball.UseGravity = false;
            ball.Velocity = new Vec3(0f, 0f, 5f);
            ballLog = PhysicsFixture.Listen(ball.Object);
            gateLog = PhysicsFixture.Listen(gate);
            // Both logs share one counter so that their stamps are comparable; a log without a
            // counter stamps 0.
            ballLog.steps = steps;
            gateLog.steps = steps;
        }

        /// <summary>Steps until the ball is well inside the volume.</summary>
        public void IntoTheMiddle()
        {
            // Ends about 0.9 s in, and relies on the ball moving along +z. Some 0.4 s remain
            // before the ball would leave on its own, so an exit seen right after this comes from
            // what the test did.
            while (ball.Position.Z < 4.5f)
                f.host.Step();
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void Passing_through_gives_one_enter_a_stay_every_step_inside_and_one_exit_on_both_sides()
    {
        using var g = new Glide();
        float? enteredAt = null;
        g.ballLog.onEnter = _ => enteredAt = g.ball.Position.Z;

        g.f.host.StepSeconds(2.5);

        foreach (var (log, other) in new[] { (g.ballLog, "gate"), (g.gateLog, "ball") })
        {
            Assert.Equal(1, log.Count($"enter {other}"));
            Assert.Equal(1, log.Count($"exit {other}"));
            var first = log.stamped[0];
            var last = log.stamped[^1];
            // The expected step is copied from the entry itself, so this compares just the call's
            // name; the steps are checked below.
            Assert.Equal(($"enter {other}", first.Step), first);
            Assert.Equal($"exit {other}", last.Call);
            // A stay in every step from the enter's step to the one before the exit, and nothing else.
            var stays = log.stamped.Where(s => s.Call == $"stay {other}").Select(s => s.Step).ToArray();
            // The enter's step has a stay too, while the exit's step has none: entering at step 36
            // and leaving at step 66 must give stays 36 to 65.
            Assert.Equal(Enumerable.Range(first.Step, last.Step - first.Step), stays);
            // 3 units of overlap (box 2 + ball 1) at 5 units a second: 0.6 s, 30 steps.
            Assert.InRange(stays.Length, 29, 31);
        }
        // Entered as the ball's front reached the box's near face (z 4 - radius 0.5), within one step's travel.
        Assert.InRange(enteredAt!.Value, 3.5f, 3.61f);
        Assert.Equal(0, g.f.World.TriggerPairCount);
        Assert.Empty(g.f.errors);
    }

    [Fact]
    public void Destroying_the_trigger_while_inside_tells_an_exit_to_both_sides()
    {
        using var g = new Glide();
        g.IntoTheMiddle();

        g.f.host.Destroy(g.gate);
        g.f.host.Step();
        // Taken after the frame that follows Destroy, this count must not grow. The ball travels
        // less than one unit in the eleven frames, so it is still where the gate was and the exit
        // can't come from passing through.
        var count = g.ballLog.calls.Count;
        g.f.host.Step(10);

        Assert.Equal("exit gate", g.ballLog.calls[^1]);
        Assert.Equal(count, g.ballLog.calls.Count);
        Assert.Equal(1, g.ballLog.Count("exit gate"));
        Assert.Equal("exit ball", g.gateLog.calls[^1]);
    }

    [Fact]
    public void Deactivating_the_trigger_while_inside_tells_an_exit_and_reactivating_enters_again()
    {
        using var g = new Glide();
        g.IntoTheMiddle();

        g.gate.SetActive(false);
        // No step runs between the switch and this check, so the exit has to be told from within
        // SetActive.
        Assert.Equal("exit gate", g.ballLog.calls[^1]);
        Assert.Equal("exit ball", g.gateLog.calls[^1]);
        g.f.host.Step(2);
        Assert.Equal("exit gate", g.ballLog.calls[^1]);

        g.gate.SetActive(true);
        // The ball has glided on for a few frames but is still inside the gate's box, so the
        // returning gate must be found as a new pair.
        g.f.host.Step();
        Assert.Equal(2, g.ballLog.Count("enter gate"));
    }

    [Fact]
    public void Deactivating_the_body_while_inside_tells_an_exit()
    {
        using var g = new Glide();
        g.IntoTheMiddle();

        g.ball.Object.SetActive(false);

        Assert.Equal("exit ball", g.gateLog.calls[^1]);
        Assert.Equal("exit gate", g.ballLog.calls[^1]);
        Assert.Equal(0, g.f.World.TriggerPairCount);
    }

    [Fact]
    public void Destroying_the_pickup_from_its_enter_reaction_is_safe()
    {
        using var g = new Glide();
        // Destroys the gate while its enter call is still being delivered. The log notes "enter
        // gate" before it runs onEnter, so the exit caused by DestroyNow lands second, and no stay
        // may follow.
        g.ballLog.onEnter = other => g.f.host.DestroyNow(other.Object);

        g.f.host.StepSeconds(2.5);

        Assert.Equal(new[] { "enter gate", "exit gate" }, g.ballLog.calls);
        Assert.True(g.gate.IsDestroyed);
        Assert.Equal(1, g.f.World.ColliderCount);
        Assert.Empty(g.f.errors);
    }

    [Fact]
    public void A_collider_on_a_child_tells_its_own_object_and_the_body_object()
    {
        using var f = new PhysicsFixture();
        var gate = f.StaticBox("gate", new Vec3(0f, 0f, 2f), Vec3.One, trigger: true);
        var root = f.host.CreateObject("runner");
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        // The collider is on a child and arrives after the root has its body, so the body must
        // take it in late.
        var hull = f.host.CreateObject("hull", root.Transform);
        hull.AddComponent<SphereCollider>();
        var rootLog = PhysicsFixture.Listen(root);
        var hullLog = PhysicsFixture.Listen(hull);
        var gateLog = PhysicsFixture.Listen(gate);

        body.Velocity = new Vec3(0f, 0f, 4f);
        f.host.StepSeconds(0.75);

        Assert.Equal(1, rootLog.Count("enter gate"));
        Assert.Equal(1, hullLog.Count("enter gate"));
        // The gate is told of the collider, so it notes the child's name and not the body's.
        Assert.Equal(1, gateLog.Count("enter hull"));
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var zone = f.StaticBox("zone", new Vec3(0f, 1f, 0f), new Vec3(3f, 2f, 3f), trigger: true);
        var crate = f.Crate("crate", new Vec3(0f, 0.6f, 0f), new Vec3(1f, 1f, 1f));
        var log = PhysicsFixture.Listen(zone);

        f.host.StepSeconds(3);
        Assert.True(crate.IsSleeping);
        var stays = log.Count("stay crate");
        f.host.StepSeconds(1);

        Assert.Equal(1, log.Count("enter crate"));
        Assert.Equal(0, log.Count("exit crate"));
        // A second of play adds exactly 50 stays, one per 0.02 s physics step, though the crate is
        // asleep.
        Assert.Equal(stays + 50, log.Count("stay crate"));
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void A_static_trigger_carried_by_its_parent_onto_a_sleeper_finds_it_and_keeps_it_while_both_rest()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Crate("crate", new Vec3(0f, 0.6f, 0f), new Vec3(1f, 1f, 1f));
        var carrier = f.host.CreateObject("carrier");
        carrier.Transform.Position = new Vec3(10f, 0f, 0f);
        var zone = f.StaticBox("zone", Vec3.Zero, new Vec3(3f, 2f, 3f), trigger: true);
        // The pose isn't kept, so the local position set next puts the zone at (10, 1, 0),
        // spanning x 8.5 to 11.5 and clear of the crate.
        zone.Transform.SetParent(carrier.Transform, keepWorldPose: false);
        zone.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
        var log = PhysicsFixture.Listen(zone);
        f.host.StepSeconds(3);
        Assert.True(crate.IsSleeping);
        Assert.Equal(0, log.Count("enter crate"));

        // Just the parent's transform is written: the world must notice that the child trigger
        // moved, and pair it with a body that sleeps on.
        carrier.Transform.Position = Vec3.Zero;
        f.host.StepSeconds(1);
        Assert.Equal(1, log.Count("enter crate"));
        Assert.Equal(0, log.Count("exit crate"));
        Assert.True(crate.IsSleeping);

        carrier.Transform.Position = new Vec3(-10f, 0f, 0f);
        f.host.StepSeconds(0.1);
        Assert.Equal(1, log.Count("exit crate"));
    }

    [Theory]
    [InlineData(false, false, 0)] // two static colliders never pair
    [InlineData(true, false, 1)]  // a body's trigger on a static solid
    [InlineData(false, true, 1)]  // a static trigger on a body
    [InlineData(true, true, 1)]   // two triggers, one on a body
    public void A_pair_needs_a_trigger_and_a_body(bool bodyIsTrigger, bool staticIsTrigger, int expected)
    {
        using var f = new PhysicsFixture();
        var post = f.StaticBox("post", new Vec3(0f, 0f, 0f), Vec3.One, trigger: staticIsTrigger);
        // Overlaps the post in every row without having a body, so "enter other" must stay at 0
        // even when the post is a trigger. The probe has a body in every row; the first row
        // expects 0 because neither it nor the post is a trigger.
        var other = f.StaticBox("other", new Vec3(0.5f, 0f, 0f), Vec3.One);
        var probe = f.host.CreateObject("probe");
        probe.Transform.Position = new Vec3(0f, 0f, 0.5f);
        probe.AddComponent<SphereCollider>().IsTrigger = bodyIsTrigger;
        probe.AddComponent<RigidBody>().IsKinematic = true;
        var log = PhysicsFixture.Listen(post);

        f.host.Step(3);

        Assert.Equal(expected, log.Count("enter probe"));
        Assert.Equal(0, log.Count("enter other"));
    }
}
