using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

public class QueryTests
{
    private const int NEAR = 3;
    private const int FAR = 5;

    /// <summary>Along +z from the origin: a trigger on layer 3 at z 1, a box on layer 3 at z 2, a box on layer 5 at z 5.</summary>
    private static PhysicsFixture RayCourse()
    {
        var f = new PhysicsFixture();
        f.StaticBox("veil", new Vec3(0f, 0f, 1f), new Vec3(2f, 2f, 0.2f), trigger: true, layer: NEAR);
        f.StaticBox("near", new Vec3(0f, 0f, 2f), new Vec3(2f, 2f, 0.5f), layer: NEAR);
        f.StaticBox("far", new Vec3(0f, 0f, 5f), new Vec3(2f, 2f, 1f), layer: FAR);
        return f;
    }

    [Theory]
    [InlineData(-1, TriggerQuery.WorldDefault, 10f, "veil", 0.9f)]
    [InlineData(-1, TriggerQuery.Ignore, 10f, "near", 1.75f)]
    [InlineData(1 << FAR, TriggerQuery.WorldDefault, 10f, "far", 4.5f)]
    [InlineData((1 << FAR) | (1 << NEAR), TriggerQuery.Ignore, 10f, "near", 1.75f)]
    [InlineData(1 << FAR, TriggerQuery.WorldDefault, 4f, null, 0f)]
    [InlineData(1 << 7, TriggerQuery.WorldDefault, 10f, null, 0f)]
    public void A_ray_finds_the_nearest_collider_on_the_masked_layers(int mask, TriggerQuery triggers, float reach, string? expected, float distance)
    {
        using var f = RayCourse();
        f.host.Step();

        var found = f.World.Raycast(new Vec3(0.3f, 0.2f, 0f), new Vec3(0f, 0f, 2f), reach, mask, out var hit, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vec3(0.3f, 0.2f, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Rays_see_triggers_unless_the_world_default_says_otherwise_and_skip_what_they_start_in()
    {
        using var f = RayCourse();
        f.host.Step();

        f.World.QueriesHitTriggers = false;
        Assert.True(f.World.Raycast(Vec3.Zero, Vec3.UnitZ, 10f, out var hit));
        Assert.Equal("near", hit.Object.Name);
        Assert.True(f.World.Raycast(Vec3.Zero, Vec3.UnitZ, 10f, ~0, out hit, TriggerQuery.Include));
        Assert.Equal("veil", hit.Object.Name);

        // Starting inside "near": the next one out is "far".
        Assert.True(f.World.Raycast(new Vec3(0f, 0f, 2f), Vec3.UnitZ, 10f, out hit));
        Assert.Equal("far", hit.Object.Name);
    }

    [Fact]
    public void A_ray_hits_a_moving_body_where_it_is_now()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball("ball", new Vec3(0f, 5f, 3f));
        f.host.StepSeconds(0.5);

        Assert.True(f.World.Raycast(new Vec3(0f, -10f, 3f), Vec3.UnitY, 30f, out var hit));
        Assert.Same(ball, hit.Body);
        Assert.Equal(ball.Position.Y - 0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_sphere_overlap_finds_exactly_the_colliders_within_its_radius_in_a_stable_order()
    {
        using var f = new PhysicsFixture();
        // Unit boxes around a centre at the origin, radius 2: a box's near face is 0.5 closer than its centre.
        f.StaticBox("a", new Vec3(2.4f, 0f, 0f), Vec3.One);                 // face at 1.9: in
        f.StaticBox("b", new Vec3(0f, 0f, -2.6f), Vec3.One);                // face at 2.1: out
        f.StaticBox("c", new Vec3(0f, 2.45f, 0f), Vec3.One, trigger: true); // face at 1.95: in unless triggers are skipped
        f.StaticBox("d", new Vec3(-2f, 0f, 0f), Vec3.One, layer: 4);        // in, but on layer 4
        f.StaticBox("e", new Vec3(1.6f, 0f, 1.6f), Vec3.One);               // corner at 1.56 from the centre: in
        f.StaticBox("g", new Vec3(2.1f, 0f, 2.1f), Vec3.One);               // corner at 2.26: out though its bounds reach in
        var ball = f.Ball("h", new Vec3(0f, -1f, 0f), 0.2f);                // a body: in
        ball.UseGravity = false;
        f.host.Step();
        var results = new List<Collider>();

        string Names() => string.Join(",", results.Select(c => c.Name));

        Assert.Equal(5, f.World.OverlapSphere(Vec3.Zero, 2f, ~0, results));
        Assert.Equal("a,c,d,e,h", Names());
        f.World.OverlapSphere(Vec3.Zero, 2f, ~(1 << 4), results, TriggerQuery.Ignore);
        Assert.Equal("a,e,h", Names());
        f.World.OverlapSphere(new Vec3(0f, 0f, -5f), 1f, ~0, results);
        Assert.Empty(results);
    }
}
