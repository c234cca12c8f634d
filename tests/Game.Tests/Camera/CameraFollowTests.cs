/*
 * Tests the camera that follows the runner, its zoom effects, and labels that take the camera's
 * orientation. The nested Rig builds a headless scene with a target and a camera, and steps it
 * once so that the follow offset is measured before a test moves anything. Tests then move the
 * target or call an effect, step frames and compare positions or the field of view. The allocation
 * test calls the per-frame methods directly.
 */
using CashSprint.Engine;
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Tests;
using CashSprint.Camera;

namespace CashSprint.Game.Tests.Camera;

public class CameraFollowTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(float _smothnes = 0.5f)
        {
            Host = GameHosts.Create();
            Target = Host.CreateObject("Runner").Transform;
            var camera = Host.CreateObject("Main Camera");
            camera.Transform.Position = new Vec3(0f, 6f, -8f);
            Lens = camera.AddComponent<ViewCamera>();
            Follow = (CameraFollow)camera.AddComponent(new CameraFollow
            {
                target = Target,
                smothnes = _smothnes,
                targetZoom = 70f,
                duration = 0.25f,
                flayView = new Vec3(0f, 1f, -2f),
            });
            // The offset is taken on this first frame, from a camera at (0, 6, -8). Moving the
            // target before it would make the move part of the offset.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Transform Target { get; }
        public ViewCamera Lens { get; }
        public CameraFollow Follow { get; }
        public Transform Camera => Follow.Transform;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_offset_is_measured_on_the_first_frame_and_the_camera_closes_at_most_smothnes_a_frame()
    {
        using var rig = new Rig();
        Assert.Equal(new Vec3(0f, 6f, -8f), rig.Follow.offest);

        rig.Target.Position = new Vec3(0f, 0f, 5f);
        var distances = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            rig.Host.Step();
            // Records the signed distance to the goal in depth: target 5 plus offset -8 is -3. The
            // first step moves 0.5, leaving -4.5.
            distances.Add(rig.Camera.Position.Z - -3f);
        }
        // 5 units at 0.5 a frame: ten frames, and no overshoot.
        for (var i = 0; i < 9; i++)
            Assert.Equal(-4.5f + (0.5f * i), distances[i], 4);
        // Compared without tolerance, because the last step must land exactly on the goal.
        Assert.Equal(0f, distances[9]);
        Assert.Equal(0f, distances[11]);
        Assert.Equal(new Vec3(0f, 6f, -3f), rig.Camera.Position);
        Assert.Equal(new Vec3(0f, 5f, 0f) + new Vec3(0f, 1f, -3f), rig.Follow.newPos);
    }

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0f, 0f, 4f)]
    [InlineData(-2f, -1f, -3f)]
    public void The_camera_follows_height_and_depth_never_sideways(float dx, float dy, float dz)
    {
        using var rig = new Rig(1f);
        rig.Target.Position = new Vec3(dx, dy, dz);
        // At up to 1 unit a frame, ten frames are more than the longest move here needs, so the
        // camera has arrived. The sideways part, such as 3, must leave x at 0.
        rig.Host.Step(10);
        Assert.Equal(new Vec3(0f, 6f + dy, -8f + dz), rig.Camera.Position);
    }

    [Fact]
    public void The_flight_view_moves_the_goal_by_flayView_at_each_call()
    {
        using var rig = new Rig(1f);
        rig.Follow.SetFlayView();
        rig.Follow.SetFlayView();
        rig.Host.Step(10);
        // Two calls add (0, 1, -2) twice, taking the goal from (0, 6, -8) to (0, 8, -12).
        Assert.Equal(new Vec3(0f, 8f, -12f), rig.Camera.Position);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        using var rig = new Rig();
        rig.Follow.target = null;
        rig.Camera.Position = new Vec3(1f, 2f, 3f);
        rig.Host.Step(5);
        Assert.Equal(new Vec3(1f, 2f, 3f), rig.Camera.Position);
    }

    [Fact]
    public void The_jump_zoom_goes_to_targetZoom_and_back_and_a_second_one_starts_from_where_the_first_is()
    {
        using var rig = new Rig();
        // Two frames of 0.125 s make up the 0.25 s duration of one leg, so the steps end exactly
        // at the far point and then back at 60.
        rig.Host.FrameSeconds = 0.125;
        rig.Follow.JumpZoomEffect();
        rig.Host.Step(2);
        Assert.Equal(70f, rig.Lens.fieldOfView, 3);
        rig.Host.Step(2);
        Assert.Equal(60f, rig.Lens.fieldOfView, 3);

        rig.Host.FrameSeconds = 1.0 / 60.0;
        rig.Follow.JumpZoomEffect();
        // Three frames are 0.05 s, a fifth of the way out, so the view is surely between 60 and 70
        // when the second zoom starts.
        rig.Host.Step(3);
        var partWay = rig.Lens.fieldOfView;
        Assert.InRange(partWay, 60.5f, 69.5f);
        rig.Follow.JumpZoomEffect();
        Assert.Equal(2, rig.Host.Tweens.Count);
        // One second outlasts both half-second zooms, so neither is left in the tween list.
        rig.Host.Step(60);
        // The later zoom writes last and comes back to where it started.
        Assert.Equal(partWay, rig.Lens.fieldOfView, 3);
        Assert.Equal(0, rig.Host.Tweens.Count);
    }

    [Theory]
    [InlineData(60f, 19, 41f)]
    [InlineData(41.5f, 1, 40.5f)]
    [InlineData(41f, 0, 41f)]
    [InlineData(30f, 0, 30f)]
    public void Zoom_narrows_a_degree_a_frame_down_to_41(float start, int steps, float end)
    {
        using var rig = new Rig();
        rig.Lens.fieldOfView = start;
        var seen = new List<float> { start };
        rig.Follow.Zoom();
        // Recorded right after the call, so that a change made by the call itself counts as a step
        // of its own.
        seen.Add(rig.Lens.fieldOfView);
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step();
            seen.Add(rig.Lens.fieldOfView);
        }
        Assert.Equal(end, rig.Lens.fieldOfView);
        // The view only narrows, so distinct values less one is the number of changes. The limit
        // is tested before subtracting: 41.5 still loses a degree and ends at 40.5, while 41 and
        // 30 stay.
        Assert.Equal(steps, seen.Distinct().Count() - 1);
        Assert.Equal(0, rig.Host.Routines.Count);
    }

    [Fact]
    public void A_face_takes_the_camera_orientation_not_a_look_toward_it()
    {
        using var rig = new Rig();
        rig.Camera.LocalEulerAngles = new Vec3(30f, 20f, 0f);
        var label = rig.Host.CreateObject("Label");
        label.Transform.Position = new Vec3(5f, 1f, 10f);
        var face = label.AddComponent<LookAtCamera>();
        rig.Host.Step();
        // The test never assigned a camera, so the component found it by itself.
        Assert.Same(rig.Camera, face.camera);
        // The label stands off to the side, where looking toward the camera would give another
        // direction. Checking up as well as forward also rules out a roll.
        AssertSameDirection(rig.Camera.Forward, label.Transform.Forward);
        AssertSameDirection(rig.Camera.Up, label.Transform.Up);

        rig.Camera.LocalEulerAngles = new Vec3(10f, -40f, 0f);
        rig.Host.Step();
        AssertSameDirection(rig.Camera.Forward, label.Transform.Forward);
    }

    [Fact]
    public void The_follow_and_facing_steps_allocate_nothing()
    {
        using var rig = new Rig();
        var label = rig.Host.CreateObject("Label");
        var face = label.AddComponent<LookAtCamera>();
        rig.Host.Step();
        // Warm-up calls keep one-time work, such as finding the camera or compiling the methods,
        // out of the measurement.
        for (var i = 0; i < 10; i++)
        {
            rig.Follow.AfterFrame();
            face.AfterFrame();
        }
        Assert.Equal(0, Allocations.Of(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // The target moves on each pass, so the follow step has real work to do while it
                // is measured.
                rig.Target.Position = new Vec3(0f, i * 0.01f, i * 0.1f);
                rig.Follow.AfterFrame();
                face.AfterFrame();
            }
        }));
    }

    /// <summary>
    /// Uses a small distance instead of equality, since directions derived from rotations carry
    /// float rounding.
    /// </summary>
    private static void AssertSameDirection(Vec3 _expected, Vec3 _actual) =>
        Assert.True(Vec3.Distance(_expected, _actual) < 1e-4f, $"{_expected} vs {_actual}");
}
