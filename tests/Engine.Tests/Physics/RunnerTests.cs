using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

/// <summary>The runner moves the way the game's runner does: it writes x and z into its transform every frame.</summary>
public class RunnerTests
{
    private sealed class Runner : Component, IEveryFrame
    {
        public float speed = 6f;
        public float targetX;
        public float clampX = 3f;

        public void EveryFrame()
        {
            var t = Transform;
            t.Position += Vec3.UnitZ * speed * Host.Time.FrameTime;
            // Steer toward the target, a capped step per frame, then clamp to the course.
            var p = t.Position;
            p.X += Math.Clamp(targetX - p.X, -0.1f, 0.1f);
            p.X = Math.Clamp(p.X, -clampX, clampX);
            t.Position = p;
        }
    }

    private static (PhysicsFixture F, RigidBody Body, Runner Runner) Course(float wallZ, float wallThickness, float speed)
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.StaticBox("wall", new Vec3(0f, 1.5f, wallZ), new Vec3(10f, 3f, wallThickness));
        var obj = f.host.CreateObject("runner");
        obj.Transform.Position = new Vec3(0f, 3f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        var body = obj.AddComponent<RigidBody>();
        body.FreezeRotation = RotationLock.All;
        body.ContinuousCollision = true;
        var runner = obj.AddComponent<Runner>();
        runner.speed = speed;
        return (f, body, runner);
    }

    [Fact]
    public void The_runner_keeps_gravity_lands_steers_and_is_stopped_by_a_wall_ahead()
    {
        var (f, body, runner) = Course(wallZ: 8f, wallThickness: 0.5f, speed: 6f);
        using var _ = f;
        var log = PhysicsFixture.Listen(body.Object);
        runner.targetX = 1.5f;

        f.host.StepSeconds(0.5);
        // Falling under gravity while x and z are written: about 3 - g t² / 2.
        Assert.InRange(body.Position.Y, 1.6f, 1.9f);
        Assert.InRange(body.Position.Z, 2.7f, 3.1f);

        f.host.StepSeconds(2.5);
        // Standing on the floor (half height above it), steered over, and held at the wall's face (7.75 - radius).
        Assert.InRange(body.Position.Y, 0.97f, 1.02f);
        Assert.Equal(1.5f, body.Position.X, 2);
        Assert.InRange(body.Position.Z, 7.15f, 7.27f);
        Assert.Equal(Quat.Identity, body.Transform.Rotation);
        Assert.Equal(1, log.Count("hit wall"));
        Assert.Equal(1, log.Count("hit floor"));

        // Still pressing on: it stays there, and the wall's start is not told again.
        f.host.StepSeconds(2);
        Assert.InRange(body.Position.Z, 7.15f, 7.27f);
        Assert.Equal(1, log.Count("hit wall"));
        Assert.Equal(0, log.Count("end floor"));
    }

    [Theory]
    [InlineData(6f, 0.5f)]
    [InlineData(30f, 0.3f)] // half a unit a frame against a wall thinner than that
    public void The_runner_does_not_pass_through_walls(float speed, float thickness)
    {
        var (f, body, _) = Course(wallZ: 12f, wallThickness: thickness, speed: speed);
        using var _f = f;
        f.host.StepSeconds(4);
        Assert.InRange(body.Position.Z, 10f, 12f - thickness / 2f - 0.45f);
    }

    [Fact]
    public void The_runner_stops_when_the_writes_stop_and_a_jump_impulse_throws_it_up()
    {
        var (f, body, runner) = Course(wallZ: 50f, wallThickness: 0.5f, speed: 6f);
        using var _ = f;
        f.host.StepSeconds(2);
        runner.speed = 0f;
        f.host.Step(2);
        var z = body.Position.Z;
        f.host.StepSeconds(1);
        Assert.Equal(z, body.Position.Z, 3);

        body.AddImpulse(new Vec3(0f, 5f, 0f));
        Assert.Equal(5f, body.Velocity.Y, 3);
        f.host.StepSeconds(0.3);
        Assert.True(body.Position.Y > 1.8f, $"in the air, y = {body.Position.Y}");
    }

    /// <summary>
    /// Static scenery adds no friction of its own: a frictionless runner pushed into a face with nothing under it
    /// slides down the face; with friction it may hang there, held by how hard it is pushed.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void A_runner_pushed_into_a_face_over_nothing_slides_down_it_unless_it_has_friction_of_its_own(float friction, bool slides)
    {
        using var f = new PhysicsFixture();
        // A step's face: its top at y 0, its near face at z 5.
        f.StaticBox("step", new Vec3(0f, -0.3f, 8f), new Vec3(10f, 0.6f, 6f));
        var obj = f.host.CreateObject("runner");
        obj.Transform.Position = new Vec3(0f, -0.45f, 4.5f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Center = new Vec3(0f, 0.9f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        var body = obj.AddComponent<RigidBody>();
        body.FreezeRotation = RotationLock.All;
        body.Friction = friction;
        obj.AddComponent(new Runner { speed = 8f, clampX = 3f });
        f.host.StepSeconds(1);
        Assert.True(slides == body.Position.Y < -2f, $"{body.Position}");
    }
}
