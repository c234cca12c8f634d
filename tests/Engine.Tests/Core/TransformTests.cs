/*
 * Checks how transforms combine position, turn and scale down a parent chain, and how world values
 * written to a child are turned back into local ones. The tests build small hierarchies in a
 * headless host, change a parent or a child, and compare the world values read afterwards. They
 * rely on +z being forward and on a yaw of 90 degrees turning +z to +x. Vectors are compared by
 * distance and rotations by dot product, as both carry rounding error.
 */
namespace CashSprint.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_and_set_parent_keeps_or_drops_the_world_pose()
    {
        using var host = TestHosts.Create();
        var parent = host.CreateObject("p").Transform;
        var child = host.CreateObject("c").Transform;
        parent.Position = new Vec3(10, 0, 0);
        parent.LocalEulerAngles = new Vec3(0, 90, 0);
        parent.LocalScale = new Vec3(2, 2, 2);
        child.Position = new Vec3(10, 0, 2);

        // The child lies 2 along world +z from the parent. Under a 90 degree yaw, world +z is the
        // parent's own -x, and the scale of 2 halves the length, which gives the local position
        // (-1, 0, 0).
        child.SetParent(parent, keepWorldPose: true);
        Near(new Vec3(10, 0, 2), child.Position);
        Near(new Vec3(-1, 0, 0), child.LocalPosition);

        parent.Position = new Vec3(0, 5, 0);
        // Only the parent moved, so the child keeps its offset of 2 along z from the new place.
        Near(new Vec3(0, 5, 2), child.Position);

        var other = host.CreateObject("o").Transform;
        // Without keeping the world pose, the local position of zero stands and the object jumps
        // to the parent. It joins after the first child, hence sibling index 1.
        other.SetParent(parent, keepWorldPose: false);
        Near(new Vec3(0, 5, 0), other.Position);
        Assert.Equal(1, other.SiblingIndex);
        other.SetAsFirstSibling();
        Assert.Same(other, parent.GetChild(0));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(0f, 270f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vec3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The angles themselves are not compared, since different triples can give one
        // rotation.
        Assert.True(MathF.Abs(Quat.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Yaw_turns_forward_toward_plus_x_and_look_at_points_forward_at_the_target()
    {
        using var host = TestHosts.Create();
        var t = host.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vec3(0, 90, 0);
        Near(Vec3.UnitX, t.Forward);
        Near(new Vec3(0, 90, 0), t.LocalEulerAngles, 1e-3f);

        t.Position = new Vec3(1, 1, 1);
        t.LookAt(new Vec3(1, 1, 5));
        Near(Vec3.UnitZ, t.Forward);
        t.LookAt(new Vec3(4, 1, 1), Vec3.UnitY);
        Near(Vec3.UnitX, t.Forward);
        Near(Vec3.UnitY, t.Up);

        t.Translate(new Vec3(0, 0, 2)); // along its own forward, which is +x now
        // The step of 2 is taken in local space: from x = 1 along the turned forward to x = 3,
        // with y and z unchanged.
        Near(new Vec3(3, 1, 1), t.Position);
    }

    [Fact]
    public void A_world_rotation_set_below_moved_and_turned_parents_lands_where_it_was_set()
    {
        using var host = TestHosts.Create();
        var top = host.CreateObject("top").Transform;
        var middle = host.CreateObject("middle", top).Transform;
        var leaf = host.CreateObject("leaf", middle).Transform;
        top.LocalEulerAngles = new Vec3(0, 40, 0);
        middle.LocalEulerAngles = new Vec3(10, 0, 0);
        // Reading once has the world values worked out before the changes below, so the checks
        // also cover values that were current and then went out of date.
        _ = leaf.Position;
        void SetAndCheck(Vec3 euler)
        {
            var q = EulerAngles.ToQuaternion(euler);
            leaf.Rotation = q;
            Assert.True(MathF.Abs(Quat.Dot(q, leaf.Rotation)) > 0.99999f, $"{euler}: got {leaf.Rotation}");
            // The forward axis is compared with one computed straight from q, so the check does
            // not rest on reading the rotation back alone.
            Near(Vec3.Transform(Vec3.UnitZ, q), leaf.Forward);
        }

        middle.LocalPosition = new Vec3(0, 2, 0); // moved only: its turn is still the one it had
        SetAndCheck(new Vec3(0, 120, 0));
        top.LocalEulerAngles = new Vec3(0, 200, 30); // turned, nothing read since
        SetAndCheck(new Vec3(0, 240, 0));
        middle.LocalEulerAngles = new Vec3(0, 0, 45);
        top.LocalPosition = new Vec3(5, 0, 0); // a move after a turn below it leaves the turn pending
        SetAndCheck(new Vec3(30, 0, 0));
        // The top's move must also survive the rotation having been set on the leaf beneath it.
        Near(new Vec3(5, 0, 0), top.Position);
    }

    [Fact]
    public void Step_towards_caps_the_step_and_lands_exactly()
    {
        Assert.Equal(new Vec3(0, 0, 1), VecMath.StepTowards(Vec3.Zero, new Vec3(0, 0, 5), 1f));
        // Only 0.5 is left and the cap is 1, so the result is the target itself, not a point
        // beyond it. Exact equality is asked for, with no tolerance.
        Assert.Equal(new Vec3(0, 0, 5), VecMath.StepTowards(new Vec3(0, 0, 4.5f), new Vec3(0, 0, 5), 1f));
    }

    [Fact]
    public void Reading_world_values_allocates_nothing()
    {
        using var host = TestHosts.Create();
        var parent = host.CreateObject("p").Transform;
        var child = host.CreateObject("c", parent).Transform;
        var sum = Vec3.Zero;
        void Walk()
        {
            for (var i = 0; i < 1000; i++)
            {
                // Moving the parent on each pass puts the child's world values out of date, so the
                // loop measures working them out and not just reading stored ones.
                parent.LocalPosition = new Vec3(i, 0, 0);
                sum += child.Position + child.Forward;
            }
        }
        Walk(); // warm up: every method on the path compiled before counting
        Assert.Equal(0, Allocations.Of(Walk));
        Assert.NotEqual(Vec3.Zero, sum);
    }
}
