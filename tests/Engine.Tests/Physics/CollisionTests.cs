/*
 * Checks which collision starts and ends are reported, to whom, and which body a collider belongs
 * to. Listeners attached through PhysicsFixture.Listen record calls such as "hit floor" and "end
 * floor", naming the other object, and can run a custom reaction. The tests attach them before
 * stepping, let bodies fall or move them away, then compare the recorded calls with the body and
 * collider counts in the world. A touch is tracked per body, so several shapes or a long rest
 * still give one start.
 */
using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_dropped_sphere_reports_one_collision_start_on_both_objects_and_rests_on_the_box()
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox("box", new Vec3(0f, 0f, 0f), new Vec3(4f, 1f, 4f));
        var ball = f.Ball("ball", new Vec3(0.3f, 3f, -0.2f));
        var boxLog = PhysicsFixture.Listen(box);
        var ballLog = PhysicsFixture.Listen(ball.Object);

        f.host.StepSeconds(4);

        Assert.Equal(new[] { "hit box" }, ballLog.calls);
        Assert.Equal(new[] { "hit ball" }, boxLog.calls);
        var seenByBall = ballLog.contacts[0];
        // The contact is described from the receiver's side: Collider is the receiver's own shape
        // and Normal points toward the receiver. That is why the box's log holds the opposite
        // normal.
        Assert.Same(ball.GetComponent<SphereCollider>(), seenByBall.Collider);
        Assert.True(seenByBall.Normal.Y > 0.99f, $"normal toward the ball, got {seenByBall.Normal}");
        Assert.True(boxLog.contacts[0].Normal.Y < -0.99f, $"normal toward the box, got {boxLog.contacts[0].Normal}");
        Assert.InRange(seenByBall.Point.Y, 0.4f, 0.6f);
        // Top of the box is 0.5, so the centre rests one radius above it; the transform follows the body.
        Assert.InRange(ball.Transform.Position.Y, 0.97f, 1.01f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
        Assert.Empty(f.errors);
    }

    [Fact]
    public void A_body_with_two_shapes_on_the_floor_gets_one_start_and_one_end()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var body = f.Crate("bench", new Vec3(0f, 0.6f, 0f), new Vec3(0.4f, 0.4f, 0.4f));
        // A second shape on a child object belongs to the same body.
        var leg = f.host.CreateObject("leg", body.Transform);
        // The leg stands 1.5 units to the side, clear of the crate, so both shapes touch the floor
        // separately while the body gets a single start.
        leg.Transform.LocalPosition = new Vec3(1.5f, 0f, 0f);
        var legBox = leg.AddComponent<BoxCollider>();
        legBox.Size = new Vec3(0.4f, 0.4f, 0.4f);
        var log = PhysicsFixture.Listen(body.Object);
        var floorLog = PhysicsFixture.Listen(floor);

        f.host.StepSeconds(2);
        Assert.Same(body, legBox.AttachedBody);
        Assert.Equal(1, log.Count("hit floor"));
        // The floor may be told of the crate or of the leg, whichever shape is reported, but only
        // once for the whole body.
        Assert.Equal(1, floorLog.Count("hit bench") + floorLog.Count("hit leg"));

        body.Teleport(new Vec3(0f, 10f, 0f));
        f.host.Step(2);
        Assert.Equal(0, log.Count("end floor")); // a contact lost for a step or two is still the same touch
        // Five steps after the teleport the end has been reported. The bench is still far above
        // the floor by then, so no new touch can interfere.
        f.host.Step(3);
        Assert.Equal(1, log.Count("end floor"));
    }

    [Fact]
    public void Colliders_without_a_body_are_static_and_the_ones_below_a_body_belong_to_it()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("wall", Vec3.Zero, Vec3.One);
        var root = f.host.CreateObject("root");
        var child = f.host.CreateObject("child", root.Transform);
        // Without a body on the object or above it the collider is static. Adding a body to the
        // root claims this one, and disabling the body releases it again.
        var childBox = child.AddComponent<BoxCollider>();
        Assert.Null(childBox.AttachedBody);

        var body = root.AddComponent<RigidBody>();
        Assert.Same(body, childBox.AttachedBody);
        Assert.Null(wall.GetComponent<BoxCollider>()!.AttachedBody);

        body.Enabled = false;
        Assert.Null(childBox.AttachedBody);
        Assert.Equal(0, f.World.BodyCount);
        // Disabling the body removes only the body. The wall's and the child's colliders stay in
        // the world until their objects are destroyed.
        Assert.Equal(2, f.World.ColliderCount);

        f.host.DestroyNow(root);
        Assert.Equal(1, f.World.ColliderCount);
    }

    [Fact]
    public void Destroying_objects_from_inside_a_collision_reaction_is_safe()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var ball = f.Ball("ball", new Vec3(0f, 2f, 0f));
        // Dropped from the same height as the first ball, so both reach the floor together and
        // this one has a reaction pending when it is marked for destruction.
        var other = f.Ball("other", new Vec3(3f, 2f, 0f));
        var log = PhysicsFixture.Listen(ball.Object);
        var floorLog = PhysicsFixture.Listen(floor);
        log.onCollided = contact =>
        {
            // Now for itself, and at the end of the frame for a body that has a reaction of its own pending.
            f.host.DestroyNow(contact.Collider.Object);
            f.host.Destroy(other.Object);
        };

        f.host.StepSeconds(2);

        Assert.True(ball.Object.IsDestroyed);
        Assert.True(other.Object.IsDestroyed);
        Assert.Equal(0, f.World.BodyCount);
        Assert.Equal(1, f.World.ColliderCount);
        // The floor still hears both the start and the end of the touch, although the ball is
        // destroyed in between.
        Assert.Equal(1, floorLog.Count("hit ball"));
        Assert.Equal(1, floorLog.Count("end ball"));
        Assert.Empty(f.errors);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_are_still_told()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var ball = f.Ball("ball", new Vec3(0f, 1f, 0f));
        var thrower = PhysicsFixture.Listen(ball.Object);
        // The listener records the call before running this reaction, so the hit is counted even
        // though it throws. The exception becomes one logged error, and the floor's listener is
        // told as usual.
        thrower.onCollided = _ => throw new InvalidOperationException("boom");
        var floorLog = PhysicsFixture.Listen(floor);

        f.host.StepSeconds(1);

        Assert.Equal(1, thrower.Count("hit floor"));
        Assert.Equal(1, floorLog.Count("hit ball"));
        Assert.Single(f.errors);
        Assert.Contains("boom", f.errors[0]);
    }
}
