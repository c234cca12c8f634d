using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

/// <summary>
/// A static trigger switched off in play (a pickup taken) keeps its shape parked until the next scene load: nothing
/// sees it meanwhile, it comes back whole when switched on, and taking pickup after pickup allocates nothing.
/// </summary>
public class ParkingTests
{
    /// <summary>Taken as the game takes a pickup: its volume off at once, its object gone a moment later.</summary>
    private sealed class Pickup : Component, ITriggerReceiver
    {
        public int taken;

        public void TriggerEntered(Collider other)
        {
            taken++;
            GetComponent<BoxCollider>()!.Enabled = false;
            Host.Destroy(Object, 0.1f);
        }

        public void TriggerStaying(Collider other) { }

        public void TriggerExited(Collider other) { }
    }

    /// <summary>Pickups a unit apart along +z from z = 2, and a gravity-free ball gliding through them at 6 units a second.</summary>
    private static List<Pickup> Run(PhysicsFixture f, int pickups, LoadedScene? scene = null)
    {
        var row = new List<Pickup>();
        for (var i = 0; i < pickups; i++)
        {
            var pickup = f.StaticBox("pickup", new Vec3(0f, 0f, 2f + i), new Vec3(0.5f, 0.5f, 0.5f), trigger: true, scene: scene);
            row.Add(pickup.AddComponent<Pickup>());
        }
        var ball = f.Ball("ball", Vec3.Zero, scene: scene);
        ball.UseGravity = false;
        ball.Velocity = new Vec3(0f, 0f, 6f);
        return row;
    }

    private static int Taken(List<Pickup> row) => row.Sum(p => p.taken);

    [Fact]
    public void Taking_pickup_after_pickup_allocates_nothing()
    {
        var runs = new List<(PhysicsFixture Fixture, List<Pickup> Row)>();
        try
        {
            var bytes = Allocations.OfFresh(() =>
            {
                var f = new PhysicsFixture();
                var row = Run(f, 80);
                runs.Add((f, row));
                // The first few taken and the scenery asleep (Jitter2 puts still bodies to sleep after a second):
                // every list of the step at its working size.
                f.host.StepSeconds(2);
                return () => f.host.StepSeconds(8);
            });

            Assert.Equal(0, bytes);
            foreach (var (f, row) in runs)
            {
                Assert.True(Taken(row) > 40, $"{Taken(row)} taken");
                Assert.True(f.World.ParkedCount > 40);
                Assert.Empty(f.errors);
            }
        }
        finally
        {
            foreach (var (f, _) in runs)
                f.Dispose();
        }
    }

    [Fact]
    public void A_trigger_switched_off_is_out_of_every_query_and_comes_back_where_its_object_is_then()
    {
        using var f = new PhysicsFixture();
        var obj = f.StaticBox("gate", new Vec3(0f, 0f, 5f), Vec3.One, trigger: true);
        var box = obj.GetComponent<BoxCollider>()!;
        var found = new List<Collider>();
        f.host.Step();
        var colliders = f.World.ColliderCount;

        box.Enabled = false;
        Assert.Equal(1, f.World.ParkedCount);
        Assert.Equal(colliders - 1, f.World.ColliderCount);
        Assert.Equal(0, f.World.OverlapSphere(new Vec3(0f, 0f, 5f), 1f, ~0, found));
        Assert.False(f.World.Raycast(Vec3.Zero, Vec3.UnitZ, 10f, out _));

        obj.Transform.Position = new Vec3(0f, 0f, 8f);
        f.host.Step();
        box.Enabled = true;
        f.host.Step();
        Assert.Equal(0, f.World.ParkedCount);
        Assert.Equal(colliders, f.World.ColliderCount);
        Assert.Equal(0, f.World.OverlapSphere(new Vec3(0f, 0f, 5f), 1f, ~0, found));
        Assert.Equal(1, f.World.OverlapSphere(new Vec3(0f, 0f, 8f), 1f, ~0, found));
        Assert.True(f.World.Raycast(Vec3.Zero, Vec3.UnitZ, 10f, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);

        var ball = f.Ball("ball", Vec3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vec3(0f, 0f, 6f);
        var log = PhysicsFixture.Listen(obj);
        f.host.StepSeconds(2);
        Assert.Equal(1, log.Count("enter ball"));
        Assert.Equal(1, log.Count("exit ball"));
    }

    [Fact]
    public void A_trigger_made_solid_while_switched_off_comes_back_solid()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("wall", new Vec3(0f, 0f, 5f), new Vec3(4f, 4f, 1f), trigger: true);
        var box = wall.GetComponent<BoxCollider>()!;
        f.host.Step();
        box.Enabled = false;
        box.IsTrigger = false;
        box.Enabled = true;

        var ball = f.Ball("ball", Vec3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vec3(0f, 0f, 6f);
        var log = PhysicsFixture.Listen(wall);
        f.host.StepSeconds(2);

        Assert.Equal(1, log.Count("hit ball"));
        Assert.True(ball.Position.Z < 5f);
    }

    [Fact]
    public void A_scene_load_takes_the_parked_shapes_out_of_the_world()
    {
        using var f = new PhysicsFixture();
        f.host.Scenes.SetBuildList([
            new SceneInfo(0, "Run", new CodeSceneSource(scene => Run(f, 10, scene))),
            new SceneInfo(1, "Empty", new CodeSceneSource(static _ => { })),
        ]);
        Assert.True(f.host.Scenes.LoadNow(0));
        f.host.StepSeconds(3);
        Assert.Equal(10, f.World.ParkedCount);

        Assert.True(f.host.Scenes.LoadNow(1));

        Assert.Equal(0, f.World.ParkedCount);
        Assert.Equal(0, f.World.ColliderCount);
        Assert.Equal(0, f.World.Jitter.DynamicTree.Proxies.Count);
        Assert.Empty(f.errors);
    }
}
