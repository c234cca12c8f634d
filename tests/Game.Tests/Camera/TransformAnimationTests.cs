/*
 * Runs the position, scale and rotation animations on a headless host and checks the transform
 * after whole frames. Each test gets its host from NewHost and adds a component, which is enabled
 * at once, then steps frames and reads the transform or the number of live tweens. Linear easing
 * is set where a halfway value is checked, so that the value can be worked out by hand.
 */
using CashSprint.Engine;
using CashSprint.Engine.Tweening;
using CashSprint.Camera;

namespace CashSprint.Game.Tests.Camera;

public class TransformAnimationTests
{
    private static HeadlessHost NewHost()
    {
        HeadlessHost host = GameHosts.Create();
        // An eighth of a second is exact in binary, so eight steps add up to exactly one second
        // and positions can be compared for equality.
        host.FrameSeconds = 0.125;
        return host;
    }

    [Fact]
    public void Offset_move_is_added_to_the_position_of_each_enabling_and_stored_back()
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("lift");
        obj.Transform.Position = new Vec3(1, 0, 0);
        var animation = (PositionAnimation)obj.AddComponent(new PositionAnimation
        {
            addToCurrentPosition = true,
            moveTo = new Vec3(0, 2, 0),
            duration = 1f,
            loops = 1,
            ease = Ease.Linear,
        });
        // Enabling has already run inside AddComponent: the offset (0, 2, 0) was added to (1, 0,
        // 0) and written back to moveTo.
        Assert.Equal(new Vec3(1, 2, 0), animation.moveTo);
        host.Step(4);
        Assert.Equal(new Vec3(1, 1, 0), obj.Transform.Position);
        host.Step(4);
        Assert.Equal(new Vec3(1, 2, 0), obj.Transform.Position);

        animation.Enabled = false;
        obj.Transform.Position = new Vec3(1, 0, 0);
        animation.Enabled = true;
        // The stored target now serves as the offset of the second enabling, so (1, 0, 0) + (1, 2,
        // 0) gives (2, 2, 0) and not the first target again.
        Assert.Equal(new Vec3(2, 2, 0), animation.moveTo);
        Assert.Equal(new Vec3(1, 0, 0), animation.startPosition);
        host.Step(8);
        Assert.Equal(new Vec3(2, 2, 0), obj.Transform.Position);
    }

    [Fact]
    public void Move_targets_the_position_relative_to_the_parent()
    {
        using HeadlessHost host = NewHost();
        SceneObject parent = host.CreateObject("parent");
        parent.Transform.Position = new Vec3(10, 0, 0);
        SceneObject obj = host.CreateObject("child", parent.Transform);
        obj.AddComponent(new PositionAnimation { moveTo = new Vec3(0, 4, 0), duration = 1f, loops = 1 });

        host.Step(8);
        Assert.Equal(new Vec3(0, 4, 0), obj.Transform.LocalPosition);
        Assert.Equal(new Vec3(10, 4, 0), obj.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_puts_the_position_and_scale_back_only_with_reset(bool reset)
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("bobber");
        obj.Transform.Position = new Vec3(0, 1, 0);
        obj.Transform.LocalScale = new Vec3(2);
        var move = (PositionAnimation)obj.AddComponent(new PositionAnimation
        {
            moveTo = new Vec3(0, 3, 0),
            duration = 1f,
            ease = Ease.Linear,
            reset = reset,
        });
        var scale = (ScaleAnimation)obj.AddComponent(new ScaleAnimation
        {
            scaleTo = new Vec3(4),
            duration = 1f,
            ease = Ease.Linear,
            reset = reset,
        });
        // Half of the one-second move: y goes from 1 to 2 on its way to 3, and the scale from 2 to
        // 3 on its way to 4.
        host.Step(4);
        Assert.Equal(new Vec3(0, 2, 0), obj.Transform.Position);
        Assert.Equal(new Vec3(3), obj.Transform.LocalScale);

        move.Enabled = false;
        scale.Enabled = false;

        Assert.Equal(reset ? new Vec3(0, 1, 0) : new Vec3(0, 2, 0), obj.Transform.Position);
        Assert.Equal(reset ? new Vec3(2) : new Vec3(3), obj.Transform.LocalScale);
        // The start values are recorded with or without reset; the flag decides only whether they
        // are written back on disabling.
        Assert.Equal(new Vec3(0, 1, 0), move.startPosition);
        Assert.Equal(new Vec3(2), scale.startScale);
    }

    [Fact]
    public void Default_loops_run_for_ever_and_each_enabling_adds_a_tween()
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("pulse");
        var scale = (ScaleAnimation)obj.AddComponent(new ScaleAnimation { scaleTo = new Vec3(2), duration = 0.5f });
        obj.AddComponent(new PositionAnimation { moveTo = Vec3.UnitY, duration = 0.5f });
        // 80 steps are 10 seconds, or 20 times the duration, so a tween with a finite small loop
        // count would be gone by now.
        host.Step(80);
        Assert.Equal(2, host.Tweens.Count);

        // Disabling does not take the running scale tween out of the host, so enabling again
        // brings the count from 2 to 3.
        scale.Enabled = false;
        scale.Enabled = true;
        Assert.Equal(3, host.Tweens.Count);
    }

    [Fact]
    public void Rotation_is_handed_over_once_on_the_first_frame_and_turns_the_short_way()
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("sign");
        obj.Transform.Rotation = EulerAngles.ToQuaternion(new Vec3(0, 350, 0));
        var rotation = (RotationAnimation)obj.AddComponent(new RotationAnimation
        {
            rotateTo = new Vec3(0, 10, 0),
            duration = 1f,
            ease = Ease.Linear,
            loopType = LoopType.Yoyo,
        });
        // Enabling alone adds no tween for a rotation; it appears with the first step.
        Assert.Equal(0, host.Tweens.Count);

        host.Step(4);
        Assert.Equal(1, host.Tweens.Count);
        // Half of the way from 350 to 10 through 0, not through 180.
        AssertRotation(EulerAngles.ToQuaternion(new Vec3(0, 0, 0)), obj.Transform.Rotation);

        rotation.Enabled = false;
        host.Step(1);
        rotation.Enabled = true;
        host.Step(100);
        // Enabling a second time adds no further rotation tween, unlike the scale animation above.
        Assert.Equal(1, host.Tweens.Count);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute value of the dot
    /// product is compared. The limit of 0.9999 lets the two differ by about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quat expected, Quat actual) =>
        Assert.True(MathF.Abs(Quat.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
