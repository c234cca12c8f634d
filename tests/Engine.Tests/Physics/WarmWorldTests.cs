using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

/// <summary>
/// A world made ready between two scenes has Jitter2's contact tables made: first touches in play (a floor tile met
/// for the first time, a fast fall caught by continuous collision, a deep overlap) allocate nothing.
/// </summary>
public class WarmWorldTests
{
    /// <summary>Tiles of floor a little apart along +z, their tops at y = 0.</summary>
    private static void Tiles(PhysicsFixture f, int count)
    {
        for (var i = 0; i < count; i++)
            f.StaticBox("tile", new Vec3(0f, -0.5f, i * 2f), new Vec3(6f, 1f, 1.9f));
    }

    [Fact]
    public void First_touches_of_scenery_allocate_nothing_once_the_world_is_ready()
    {
        var runs = new List<(PhysicsFixture F, RigidBody Roller, RigidBody Faller)>();
        try
        {
            var bytes = Allocations.OfFresh(() =>
            {
                var f = new PhysicsFixture();
                f.host.Step();
                f.World.WarmUp();
                Tiles(f, 16);
                // The scenery asleep, as a level's is before play (Jitter2 puts still bodies to sleep after a second).
                f.host.StepSeconds(1.5);
                var roller = f.Ball("roller", new Vec3(0f, 0.5f, 0f));
                roller.Velocity = new Vec3(0f, 0f, 8f);
                // Fast enough to pass through a tile between two steps without continuous collision.
                var faller = f.Ball("faller", new Vec3(2f, 30f, 20f), 0.2f);
                faller.ContinuousCollision = true;
                faller.Velocity = new Vec3(0f, -80f, 0f);
                runs.Add((f, roller, faller));
                // The roller on its first tile: the contact lists of the step at their working size.
                f.host.StepSeconds(0.1);
                return () => f.host.StepSeconds(2);
            });

            Assert.Equal(0, bytes);
            foreach (var (f, roller, faller) in runs)
            {
                Assert.True(roller.Position.Z > 10f && roller.Position.Y > 0f, $"the roller at {roller.Position}");
                Assert.True(faller.Position.Y > -0.5f, $"the faller at {faller.Position}");
                Assert.Empty(f.errors);
            }
        }
        finally
        {
            foreach (var (f, _, _) in runs)
                f.Dispose();
        }
    }

    [Fact]
    public void The_world_is_made_ready_once_and_never_while_a_body_is_in_it()
    {
        using var f = new PhysicsFixture();
        f.host.Step();
        var ball = f.Ball("ball", new Vec3(0f, 5f, 0f));
        ball.UseGravity = false;
        f.host.Step();

        f.World.WarmUp();
        f.host.Step();

        Assert.Equal(new Vec3(0f, 5f, 0f), ball.Position);
        Assert.Equal(1, f.World.BodyCount);
        Assert.Equal(0, f.World.Jitter.DynamicTree.Proxies.Count - f.World.ColliderCount);
    }
}
