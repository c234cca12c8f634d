/*
 * Checks that a ladder lifts whatever enters its trigger to its top point and then lets go of it.
 * The first test runs the shipped template against a platform with a real runner, and the others
 * build a ladder by hand to look at the carrying alone. The target is fixed at the moment of
 * entry.
 */
using CashSprint.Engine.Physics;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

public class LadderTests
{
    [Fact]
    public void The_shipped_ladder_carries_the_runner_up_its_wall_and_it_runs_on_over_the_top()
    {
        using var f = new WorldFixture();
        // The ladder against a platform 4 high whose face is at z 8.
        f.LoadScene("""
            {"objects": [
              {"name": "Floor", "position": [0, -0.5, 40], "components": [{"type": "BoxCollider", "size": [20, 1, 120]}]},
              {"name": "Platform", "position": [0, 2, 18], "components": [{"type": "BoxCollider", "size": [8, 4, 20]}]},
              {"template": "ladder", "name": "Ladder", "position": [0, 0, 8]}
            ]}
            """);
        // Starts one unit to the side so that the ladder's pull to its middle can be seen in the
        // last x check.
        var (body, _) = f.Runner(new Vec3(1f, 1f, 0f));

        // Half way up after 1.5 s: the climb starts near z 6.3 and takes 0.9 s.
        f.host.StepSeconds(1.5);
        Assert.InRange(body.Position.Y, 2f, 4.5f);

        f.host.StepSeconds(1.5);
        // The platform's top is at 4 and the runner's centre rides 1 above the ground, which makes
        // 5.
        Assert.InRange(body.Position.Y, 4.95f, 5.05f);
        Assert.True(body.Position.Z > 10f, $"running on the platform, z = {body.Position.Z}");
        // Taken to the ladder's middle on the way up.
        Assert.Equal(0f, body.Position.X, 2);
        Assert.Empty(f.warnings);
    }

    [Fact]
    public void Anything_falling_into_a_ladder_is_carried_to_its_top()
    {
        using var f = new WorldFixture();
        var ladder = f.Box("ladder", new Vec3(0f, 1f, 0f), new Vec3(2f, 2f, 2f), trigger: true);
        var top = f.host.CreateObject("top");
        top.Transform.Position = new Vec3(3f, 6f, 1f);
        ladder.AddComponent(new Laidder { laidderTop = top.Transform, claimSpeed = 0.5f });

        // An untagged box dropped from above: it falls into the trigger, whose top is at y 2, so
        // the ladder is not limited to the runner.
        var crate = f.host.CreateObject("crate");
        crate.Transform.Position = new Vec3(0f, 3f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vec3(0.5f);
        var body = crate.AddComponent<RigidBody>();

        // Up to the top, then falling again once the climb is over.
        var closest = float.MaxValue;
        // The nearest distance is kept over all 90 frames because the crate is at the top only
        // briefly. By the end it must have dropped at least half a unit below it.
        for (var frame = 0; frame < 90; frame++)
        {
            f.host.Step();
            closest = MathF.Min(closest, Vec3.Distance(body.Position, top.Transform.Position));
        }
        Assert.True(closest < 0.05f, $"closest to the top: {closest}");
        Assert.True(body.Position.Y < 5.5f);
    }

    [Fact]
    public void The_climb_goes_to_where_the_top_was_at_the_entry()
    {
        using var f = new WorldFixture();
        f.host.FrameSeconds = 0.05;
        var top = f.host.CreateObject("top");
        top.Transform.Position = new Vec3(0f, 4f, 2f);
        var ladder = f.host.CreateObject("ladder").AddComponent(new Laidder { laidderTop = top.Transform, claimSpeed = 0.5f });
        var climber = f.host.CreateObject("climber");
        climber.Tag = "Untagged";

        ((Laidder)ladder).TriggerEntered(climber.AddComponent<SphereCollider>());
        top.Transform.Position = new Vec3(5f, 9f, 5f);
        // Ten frames of 0.05 seconds are 0.5, the value of claimSpeed. The climb of about 4.5
        // units is over by then, so claimSpeed acts as a duration and not as units per second.
        f.host.Step(10);

        Assert.Equal(new Vec3(0f, 4f, 2f), climber.Transform.Position);
    }
}
