/*
 * Runs the position, rotation and scale tweens as components on scene objects and checks the
 * transform after a counted number of frames. With frames of 0.125 s each expected value can be
 * worked out by hand as the frame's share of the segment. The tests also cover the component's
 * life: disabling ends the routine, enabling starts a new one with its delay, and a tween without
 * keys never has one.
 */
using CashSprint.Engine;
using CashSprint.Tween;

namespace CashSprint.Game.Tests.Tween;

public class TweenComponentTests
{
    // Binary fractions keep the sums of frame times exact.
    private const double FRAME = 0.125;

    private static HeadlessHost NewHost()
    {
        HeadlessHost host = GameHosts.Create();
        host.FrameSeconds = FRAME;
        return host;
    }

    /// <summary>
    /// Builds the key records in the order given; nTime is a share of the tween's duration, not
    /// seconds.
    /// </summary>
    private static Vec3Keyframe[] Keys(params (Vec3 value, float nTime)[] keys)
    {
        var records = new Vec3Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            records[i] = new Vec3Keyframe(keys[i].value, keys[i].nTime);
        return records;
    }

    [Fact]
    public void Disabled_position_tween_stops_where_it_is_and_restarts_from_the_first_key_after_the_delay()
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("mover");
        var tween = (PositionTween)obj.AddComponent(new PositionTween
        {
            keys = Keys((Vec3.Zero, 0f), (new Vec3(8, 0, 0), 1f)),
            duration = 1f,
            delay = 0.25f,
            wrap = true,
        });

        // One frame is 0.125 s, half of the delay, so nothing has been written yet.
        host.Step(1);
        Assert.Equal(Vec3.Zero, obj.Transform.LocalPosition);
        // The delay ends on the second frame: first key set, then one frame of the way to the second.
        host.Step(1);
        Assert.Equal(new Vec3(1, 0, 0), obj.Transform.LocalPosition);
        // Four frames of movement in total: 4 * 0.125 of the way to 8 is 4.
        host.Step(3);
        Assert.Equal(new Vec3(4, 0, 0), obj.Transform.LocalPosition);

        tween.Enabled = false;
        host.Step(10);
        Assert.Equal(new Vec3(4, 0, 0), obj.Transform.LocalPosition);

        tween.Enabled = true;
        // The delay counts again from zero after enabling. Until it ends the object stays at 4,
        // and only then does it jump back to the start of the path.
        host.Step(1);
        Assert.Equal(new Vec3(4, 0, 0), obj.Transform.LocalPosition);
        host.Step(1);
        Assert.Equal(new Vec3(1, 0, 0), obj.Transform.LocalPosition);
        // Only the new run may be left; a surviving old one would write the position as well.
        Assert.Equal(1, host.Routines.Count);
    }

    [Fact]
    public void Rotation_tween_interpolates_the_angles_as_numbers_and_restarts_each_pass_without_wrap()
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("spinner");
        obj.AddComponent(new RotationTween
        {
            keys = Keys((Vec3.Zero, 0f), (new Vec3(0, 360, 0), 1f)),
            duration = 1f,
        });

        // A quarter turn every two frames; a quaternion blend of 0 and 360 would not turn at all.
        float[] expectedYaw = [45, 90, 135, 180, 225, 270, 315, 360, 360, 45, 90];
        // Frame 8 reaches 360 and frame 9 is held there, as the segment ends only once its length
        // is passed. Frame 10 starts the same segment again at 45, because two keys without wrap
        // have no way back.
        for (int frame = 0; frame < expectedYaw.Length; frame++)
        {
            host.Step(1);
            AssertRotation(EulerAngles.ToQuaternion(new Vec3(0, expectedYaw[frame], 0)), obj.Transform.LocalRotation);
        }
    }

    [Fact]
    public void Scale_tween_writes_the_scale_relative_to_the_parent()
    {
        using HeadlessHost host = NewHost();
        SceneObject parent = host.CreateObject("parent");
        // A parent scale other than 1 makes a mix-up of local and world scale visible in the
        // result.
        parent.Transform.LocalScale = new Vec3(2);
        SceneObject obj = host.CreateObject("child", parent.Transform);
        obj.AddComponent(new ScaleTween
        {
            keys = Keys((Vec3.One, 0f), (new Vec3(3, 1, 1), 0.5f)),
            duration = 1f,
        });

        // The segment lasts 0.5 s, so two frames are half of it and x is halfway from 1 to 3.
        host.Step(2);
        Assert.Equal(new Vec3(2, 1, 1), obj.Transform.LocalScale);
        // Five frames make 0.625 s, past the segment's end, and the scale must stop at the key's 3
        // without overshooting.
        host.Step(3);
        Assert.Equal(new Vec3(3, 1, 1), obj.Transform.LocalScale);
    }

    [Fact]
    public void Tween_without_keys_runs_nothing_and_stops_nothing()
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("still");
        obj.Transform.LocalPosition = new Vec3(5, 0, 0);
        var tween = (PositionTween)obj.AddComponent(new PositionTween { duration = 1f });

        host.Step(3);
        // Disabling and enabling must also cope with there being no routine to stop or start.
        tween.Enabled = false;
        tween.Enabled = true;
        host.Step(3);

        Assert.Equal(0, host.Routines.Count);
        Assert.Equal(new Vec3(5, 0, 0), obj.Transform.LocalPosition);
    }

    /// <summary>
    /// The limit of 0.9999 allows a difference of about 1.6 degrees, far below the 45 degrees
    /// between two frames.
    /// </summary>
    private static void AssertRotation(Quat expected, Quat actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quat.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
    }
}
