/*
 * Checks how the runner steers, runs, falls and gets stuck, using a small rig in place of a
 * shipped level. Most tests take a runner without a body from Started, where no physics
 * interferes, and feed it pointer movement through Drag, one entry a frame. The extra gravity and
 * stuck tests need a rigid body and build their own rig. The order matters in each: the scene is
 * stepped or started first, then the state under test is set, then time advances and the position,
 * velocity or result is read.
 */
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

public class RunnerMovementTests
{
    /// <summary>A runner without a body, standing still, started: its x and z come from this component alone.</summary>
    private static LevelRig Started(float _moveSpeed = 0f)
    {
        var rig = new LevelRig();
        rig.Runner.moveSpeed = _moveSpeed;
        rig.Host.Pointer = new Vec2(200f, 500f);
        // One frame passes before the game is started, so the start acts on components that have
        // already been stepped.
        rig.Host.Step();
        rig.Controller.StartTheGame();
        return rig;
    }

    /// <summary>Drags the pointer by <paramref name="_pixels"/> a frame (pressing first) and returns the runner's x after each frame.</summary>
    private static List<float> Drag(LevelRig _rig, params float[] _pixels)
    {
        _rig.Host.PointerHeld = true;
        // The press gets a frame of its own without movement, so the first entry in the list is
        // the first movement the runner sees and the result has exactly one x for each entry.
        _rig.Host.Step();
        var xs = new List<float>();
        foreach (var dx in _pixels)
        {
            _rig.Host.Pointer += new Vec2(dx, 0f);
            _rig.Host.Step();
            xs.Add(_rig.RunnerObject.Transform.Position.X);
        }
        return xs;
    }

    [Fact]
    public void A_drag_steps_by_the_pointer_movement_less_the_previous_step()
    {
        using var rig = Started();
        var dt = 1f / 60f;
        var xs = Drag(rig, 20f, 20f, 0f);
        // 20 px is 2 axis units; sensitivity 5.
        var first = 2f * 5f * dt;
        // The previous step is taken off the axis value before scaling. With dt 1/60 the first
        // step is 10/60 = 0.1667, the second (2 - 0.1667) * 5/60 = 0.1528, and x after two frames
        // is 0.3194.
        var second = (2f - first) * 5f * dt;
        Assert.Equal(first, xs[0], 5);
        Assert.Equal(first + second, xs[1], 5);
        Assert.Equal(second, rig.Runner.direction.X, 5);
        // A held finger that did not move does not steer, and the last step stays remembered.
        Assert.Equal(xs[1], xs[2], 5);
        Assert.Equal(second, rig.Runner.direction.X, 5);
        Assert.Equal(0f, rig.Runner.mouseX);
    }

    /// <summary>
    /// At 10 pixels to an axis unit, 3000 pixels are 300 units, and 300 * 5 / 60 would be a step of
    /// 25. The cut brings it to 1 and keeps the sign.
    /// </summary>
    [Theory]
    [InlineData(3000f, 1f)]
    [InlineData(-3000f, -1f)]
    public void A_step_larger_than_the_largest_swerve_is_cut_to_it(float pixels, float step)
    {
        using var rig = Started();
        Drag(rig, pixels);
        Assert.Equal(step, rig.Runner.direction.X);
        Assert.Equal(step, rig.RunnerObject.Transform.Position.X, 5);
    }

    /// <summary>
    /// The course limit is 3 to either side. Values beyond it are moved to the nearer edge, 2.5 is
    /// left alone, and y and z must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f)]
    [InlineData(-4f, -3f)]
    [InlineData(2.5f, 2.5f)]
    public void The_runner_is_put_back_on_the_course_at_the_end_of_each_frame(float x, float expected)
    {
        using var rig = Started();
        rig.RunnerObject.Transform.Position = new Vec3(x, 0f, 4f);
        rig.Host.Step();
        Assert.Equal(new Vec3(expected, 0f, 4f), rig.RunnerObject.Transform.Position);
    }

    [Fact]
    public void Steering_never_leaves_the_runner_outside_the_course()
    {
        using var rig = Started();
        // Each of these drags is cut to a step of 1. Four to the right reach 3 and are held there;
        // six to the left cross to -3, and the seventh pushes against that edge.
        var xs = Drag(rig, 3000f, 3000f, 3000f, 3000f, -9000f, -9000f, -9000f, -9000f, -9000f, -9000f, -9000f);
        Assert.All(xs, x => Assert.InRange(x, -3f, 3f));
        Assert.Equal(-3f, xs[^1]);
    }

    [Fact]
    public void The_runner_runs_along_its_forward_axis_only_while_it_can_move()
    {
        using var rig = Started(8f);
        rig.Seconds(1);
        Assert.Equal(8f, rig.RunnerObject.Transform.Position.Z, 3);

        rig.Runner.canMove = false;
        rig.Seconds(1);
        Assert.Equal(8f, rig.RunnerObject.Transform.Position.Z, 3);

        rig.Runner.canMove = true;
        rig.RunnerObject.Transform.LocalEulerAngles = new Vec3(0f, 90f, 0f);
        // After a quarter turn forward is +x, so a quarter of a second at 8 units a second adds 2
        // to x, still inside the limit of 3, while z stays at the 8 reached earlier.
        rig.Seconds(0.25);
        // Facing +x it runs into the course edge and is held there.
        Assert.Equal(new Vec3(2f, 0f, 8f), rig.RunnerObject.Transform.Position, new Vec3Comparer(3));
    }

    [Fact]
    public void Before_play_a_drag_does_nothing_the_runner_stands_and_a_fall_is_not_reported()
    {
        using var rig = new LevelRig();
        // The game is never started in this test, so the runner stays inactive through the drag
        // and the fall below.
        rig.Host.Step();
        rig.Host.PointerHeld = true;
        rig.Host.Step();
        rig.Host.Pointer += new Vec2(400f, 0f);
        rig.Host.Step();
        Assert.Equal(Vec3.Zero, rig.RunnerObject.Transform.Position);

        // Well below the height at which a running runner loses; the three seconds that follow
        // leave time for a delayed loss to be counted.
        rig.RunnerObject.Transform.Position = new Vec3(0f, -5f, 0f);
        rig.Seconds(3);
        Assert.Equal(0, RunStats.Lost);
        Assert.False(rig.Runner.Active);
    }

    [Fact]
    public void Exactly_minus_1_is_still_on_the_course_and_just_below_loses_once()
    {
        using var rig = Started();
        rig.RunnerObject.Transform.Position = new Vec3(0f, -1f, 0f);
        rig.Seconds(3);
        Assert.True(rig.Runner.Active);
        Assert.Equal(0, RunStats.Lost);

        rig.RunnerObject.Transform.Position = new Vec3(0f, -1.001f, 0f);
        rig.Host.Step();
        Assert.False(rig.Runner.Active);
        // The runner is switched on again by hand and dropped a second time, to show that the
        // controller counts one loss for the level even if another fall follows.
        rig.Runner.Active = true;
        rig.RunnerObject.Transform.Position = new Vec3(0f, -8f, 0f);
        rig.Seconds(3);
        Assert.Equal(1, RunStats.Lost);
    }

    /// <summary>
    /// The extra pull is gravity times the multiplier less one. For -2 and 5 that is 9.81 * 4 *
    /// 0.01 = 0.3924, giving -2.3924. A multiplier of 1 adds nothing, and neither does a velocity
    /// of zero or upwards.
    /// </summary>
    [Theory]
    [InlineData(-2f, 5f, -2f - (9.81f * 4f * 0.01f))]
    [InlineData(0f, 5f, 0f)]
    [InlineData(3f, 5f, 3f)]
    [InlineData(-2f, 1f, -2f)]
    public void Extra_gravity_is_added_once_a_frame_while_falling(float vy, float multiplier, float expected)
    {
        using var rig = new LevelRig(body: true);
        rig.Host.FrameSeconds = 0.01;
        // The engine's own gravity is off, so it cannot add to the velocity being measured.
        rig.Body!.UseGravity = false;
        rig.RunnerObject.Transform.Position = new Vec3(0f, 10f, 0f);
        rig.Runner.fallMultiplier = multiplier;
        rig.Runner.moveSpeed = 0f;
        rig.Runner.StartPlay();
        rig.Body.Velocity = new Vec3(0f, vy, 0f);
        // 0.01 s: no physics step runs in this frame, so only the runner changes the velocity.
        rig.Host.Step();
        Assert.Equal(expected, rig.Body.Velocity.Y, 4);
    }
    /// <summary>A running runner held by something it cannot pass (here a plain wall, no obstacle) crashes after a while.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_running_runner_that_gets_nowhere_for_three_seconds_crashes_unless_it_waits_at_a_block(bool _running, bool _crashes)
    {
        using var rig = new LevelRig(body: true);
        var wall = rig.Host.CreateObject("Wall");
        // The wall is 1 deep, so its near face is at z 2.5. A capsule of radius 0.35 stops at
        // about 2.15, inside the range checked below.
        wall.Transform.Position = new Vec3(0f, 1.5f, 3f);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vec3(20f, 3f, 1f);
        rig.Host.Step();
        rig.Controller.StartTheGame();
        // False stands for a runner waiting at a block: it gets nowhere either, but must not be
        // treated as stuck.
        rig.Runner.canMove = _running;
        // Against the wall from about 0.3 s on.
        rig.Seconds(PlayerControlle.STUCK_SECONDS - 0.2);
        Assert.True(rig.Runner.Active);
        Assert.InRange(rig.RunnerObject.Transform.Position.Z, 0f, 2.7f);
        // This brings the total to 0.6 seconds past the limit. The runner needs about 0.3 seconds
        // to reach the wall before it stops advancing, so the limit has passed with some 0.3
        // seconds to spare.
        rig.Seconds(0.8);
        Assert.Equal(!_crashes, rig.Runner.Active);
        Assert.Equal(_crashes, rig.Controller.GameOver);
        if (_crashes)
            Assert.Equal(LoseCause.Crashed, rig.Controller.LoseCause);
    }
}

/// <summary>Compares vectors to a number of decimal places.</summary>
internal sealed class Vec3Comparer(int _digits) : IEqualityComparer<Vec3>
{
    /// <summary>
    /// Half a unit of the last decimal place: 3 digits give 0.0005. It bounds the distance between
    /// the two points, not each coordinate separately.
    /// </summary>
    private readonly float m_Tolerance = MathF.Pow(10f, -_digits) / 2f;

    public bool Equals(Vec3 _a, Vec3 _b) => Vec3.Distance(_a, _b) <= m_Tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and equal values must share a hash code, so one
    /// constant serves for all.
    /// </summary>
    public int GetHashCode(Vec3 _v) => 0;

}
