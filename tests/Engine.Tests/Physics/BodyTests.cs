/*
 * Checks how a RigidBody and its colliders follow changes made by game code between steps and
 * inside contact reactions. Each test builds its own PhysicsFixture, changes a body, transform or
 * collider, then steps the host and reads back positions, velocities or ray hits. Transform and
 * collider edits are read back from the physics world only after a step. Position ranges leave
 * room for solver error, while exact comparisons mark values that the simulation must not disturb.
 */
using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_kinematic_switch_at_run_time_stops_the_fall_and_switching_back_resumes_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var wall = f.StaticBox("wall", new Vec3(0f, 3f, 3f), new Vec3(4f, 2f, 0.5f));
        var wallLog = PhysicsFixture.Listen(wall);
        var ball = f.Ball("ball", new Vec3(0f, 8f, 0f));
        f.host.StepSeconds(0.5);
        Assert.True(ball.Velocity.Y < -3f);

        // The switch drops the falling speed to zero at once, and the body then stays at the
        // height it had reached.
        ball.IsKinematic = true;
        var y = ball.Position.Y;
        f.host.StepSeconds(1);
        Assert.Equal(Vec3.Zero, ball.Velocity);
        Assert.Equal(y, ball.Position.Y, 4);

        // Kinematic: moved by its transform, through a static wall, without a collision.
        for (var i = 0; i < 60; i++)
        {
            // The wall fills z = 2.75 to 3.25 at this height, so the ball passes through its
            // middle around i = 30. The last write is 59 * 0.1 = 5.9.
            ball.Transform.Position = new Vec3(0f, 3f, i * 0.1f);
            f.host.Step();
        }
        Assert.Equal(5.9f, ball.Position.Z, 3);
        Assert.Empty(wallLog.calls);

        ball.IsKinematic = false;
        f.host.StepSeconds(2);
        // The ball rests one radius, 0.5, above the floor's surface at 0.
        Assert.InRange(ball.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Body_changes_made_by_a_contact_reaction_take_effect_after_the_reactions()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var ball = f.Ball("ball", new Vec3(0f, 1f, 0f));
        var log = PhysicsFixture.Listen(ball.Object);
        var seenInside = Vec3.Zero;
        // The transform shows the new position while the reaction is still running. The body's own
        // changes are applied once the reactions are done, and the lost floor contact is then
        // reported as one end.
        log.onCollided = _ =>
        {
            ball.IsKinematic = true;
            ball.Teleport(new Vec3(0f, 5f, 2f));
            seenInside = ball.Transform.Position;
        };

        f.host.StepSeconds(1);

        Assert.Equal(new Vec3(0f, 5f, 2f), seenInside);
        Assert.Equal(new Vec3(0f, 5f, 2f), ball.Position);
        Assert.Equal(Vec3.Zero, ball.Velocity);
        Assert.Equal(new[] { "hit floor", "end floor" }, log.calls);
        Assert.Empty(f.errors);
    }

    [Fact]
    public void The_same_scene_steps_to_the_same_bits()
    {
        static Vec3[] Run()
        {
            using var f = new PhysicsFixture();
            f.Floor();
            var balls = new List<RigidBody>();
            // The columns are 0.4 and 0.3 apart, less than a ball's diameter, so the balls knock
            // into each other. Contact order therefore affects the result, and a change in it
            // would show up in the exact comparison.
            for (var i = 0; i < 12; i++)
                balls.Add(f.Ball($"b{i}", new Vec3(i % 3 * 0.4f, 1f + i * 0.9f, i % 4 * 0.3f)));
            f.host.StepSeconds(3);
            // Positions are copied into an array before the fixture is disposed; a lazy query
            // would read bodies that no longer exist.
            return balls.Select(b => b.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass_and_the_settings_take_hold()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball("ball", Vec3.Zero);
        ball.UseGravity = false;
        ball.Mass = 4f;

        // The speed changes by 8 / 4 = 2 immediately, before any step. One second without gravity
        // then carries the ball about 2 units.
        ball.AddImpulse(new Vec3(8f, 0f, 0f));
        Assert.Equal(2f, ball.Velocity.X, 4);
        f.host.StepSeconds(1);
        Assert.InRange(ball.Position.X, 1.9f, 2.05f);
        Assert.Equal(0f, ball.Position.Y, 4);

        ball.Drag = 10f;
        f.host.StepSeconds(1);
        Assert.True(ball.Velocity.X < 0.01f, $"drag stopped it, v = {ball.Velocity.X}");
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Mass = 0f);
    }

    [Fact]
    public void A_rotation_locked_body_keeps_its_transform_rotation_and_a_free_one_writes_its_turn_back()
    {
        using var f = new PhysicsFixture();
        var turn = Quat.CreateFromAxisAngle(Vec3.UnitY, 0.5f);
        var locked = f.Crate("locked", new Vec3(0f, 0f, 0f), Vec3.One);
        locked.UseGravity = false;
        locked.FreezeRotation = RotationLock.All;
        // The locked crate must return exactly this rotation despite its spin, so the comparison
        // has no tolerance.
        locked.Transform.Rotation = turn;
        locked.AngularVelocity = new Vec3(0f, 0f, 3f);
        var free = f.Crate("free", new Vec3(5f, 0f, 0f), Vec3.One);
        free.UseGravity = false;
        free.AngularVelocity = new Vec3(0f, 2f, 0f);

        f.host.StepSeconds(0.5);

        Assert.Equal(turn, locked.Transform.Rotation);
        // A unit quaternion's W is the cosine of half the angle. The clamp keeps rounding just
        // past 1 from giving NaN. At 2 radians per second for 0.5 s the turn is about 1 radian.
        var angle = 2f * MathF.Acos(Math.Clamp(free.Transform.Rotation.W, -1f, 1f));
        Assert.InRange(angle, 0.9f, 1.01f);
    }

    [Fact]
    public void A_long_transform_write_teleports_and_a_moved_static_collider_follows()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball("ball", Vec3.Zero);
        ball.UseGravity = false;
        var post = f.StaticBox("post", new Vec3(20f, 0f, 0f), Vec3.One);

        // A jump of 50 units in one write moves the body without being turned into speed, so the
        // velocity stays zero.
        ball.Transform.Position = new Vec3(0f, 0f, 50f);
        post.Transform.Position = new Vec3(-20f, 0f, 0f);
        f.host.Step(2);

        Assert.Equal(50f, ball.Position.Z, 4);
        Assert.Equal(Vec3.Zero, ball.Velocity);
        Assert.True(f.World.Raycast(new Vec3(-20f, 5f, 0f), -Vec3.UnitY, 10f, out var hit));
        Assert.Equal("post", hit.Object.Name);
    }

    [Fact]
    public void Resizing_and_rescaling_a_collider_refits_its_shape()
    {
        using var f = new PhysicsFixture();
        var post = f.StaticBox("post", Vec3.Zero, Vec3.One);
        var box = post.GetComponent<BoxCollider>()!;
        f.host.Step();
        // The unit box reaches only to x = 0.5, so a ray at 1.5 misses. At width 4 it reaches x =
        // 2, and the ray meets the top at 0.5 after 4.5 units.
        Assert.False(f.World.Raycast(new Vec3(1.5f, 5f, 0f), -Vec3.UnitY, 10f, out _));

        box.Size = new Vec3(4f, 1f, 1f);
        f.host.Step();
        Assert.True(f.World.Raycast(new Vec3(1.5f, 5f, 0f), -Vec3.UnitY, 10f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        post.Transform.LocalScale = new Vec3(1f, 2f, 1f);
        box.Center = new Vec3(0f, 0.5f, 0f);
        f.host.Step();
        Assert.True(f.World.Raycast(new Vec3(1.5f, 5f, 0f), -Vec3.UnitY, 10f, out hit));
        // Height 1 × 2, centred 0.5 × 2 up: the top is at 2.
        Assert.Equal(3f, hit.Distance, 3);

        // Shrunk to nothing by a tween: the shape survives at a minimal size.
        post.Transform.LocalScale = Vec3.Zero;
        f.host.Step();
        Assert.False(f.World.Raycast(new Vec3(1.5f, 5f, 0f), -Vec3.UnitY, 10f, out _));
        Assert.Empty(f.errors);
    }
}
