/*
 * Places jump volumes and solid obstacles at the runner and reads the outcome from its body, its
 * animation triggers, the camera and the run counters. A jump pad works whether or not the run has
 * started, but an obstacle matters only in a live run. A crash stops the runner, records its
 * cause, picks the animation by the obstacle's tag and brings one officer; the loss is counted
 * once.
 */
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Physics;
using CashSprint.Level;
using CashSprint.Camera;

namespace CashSprint.Game.Tests.Money;

/// <summary>Jump pads throw the runner up; obstacles end a live run with a crash.</summary>
public class CrashAndJumpTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void Each_jump_pad_gives_one_impulse_running_or_not(int _pads, bool _active)
    {
        using var f = new MoneyFixture();
        f.runner.jumpForce = 4f;
        if (_active)
            f.StartRunner();
        // Every pad is a volume of its own, so two touched in the same frame add up: 4 + 4 gives
        // an upward speed of 8.
        for (var i = 0; i < _pads; i++)
            f.VolumeAtRunner("jump");

        f.host.Step();

        var body = f.runner.GetComponent<RigidBody>()!;
        Assert.Equal(4f * _pads, body.Velocity.Y, 2);
        Assert.True(f.TriggerSet("Jump"));
    }

    [Fact]
    public void A_jump_pad_plays_the_camera_zoom()
    {
        using var f = new MoneyFixture();
        var cameraObject = f.host.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<ViewCamera>();
        camera.fieldOfView = 60f;
        cameraObject.AddComponent(new CameraFollow { target = f.runner.Transform, targetZoom = 70f, duration = 0.3f });
        // A frame without a pad shows that the camera keeps its own 60 degrees until a jump.
        f.host.Step();
        Assert.Equal(60f, camera.fieldOfView);

        f.VolumeAtRunner("jump");
        f.host.StepSeconds(0.3);
        Assert.Equal(70f, camera.fieldOfView, 1);
        // The zoom takes one duration to reach 70 and another to return to 60; the extra 0.02 s
        // makes sure the way back has ended.
        f.host.StepSeconds(0.32);
        Assert.Equal(60f, camera.fieldOfView, 1);
    }

    [Theory]
    [InlineData("obstacle", "Trip")]
    [InlineData("obstacle_2", "Trip_Forword")]
    public void An_obstacle_crash_arrests_the_runner_once_with_its_animation_and_thud(string _tag, string _trigger)
    {
        using var f = new MoneyFixture();
        f.StartRunner(_z: 7f);
        // Runner and obstacle move sideways by the same 1.5, so they still meet. An officer placed
        // on the old line would be 1.5 away and fail the 0.2 limit below.
        f.runner.Transform.Position += new Vec3(1.5f, 0f, 0f);
        f.SolidUnderRunner(_tag).Transform.Position += new Vec3(1.5f, 0f, 0f);

        var crashedAt = Vec3.Zero;
        // Stops on the frame of the crash, so the stored position is the crash site and not where
        // the body comes to rest.
        for (var i = 0; i < 25 && f.runner.Active; i++)
        {
            f.host.Step();
            if (!f.runner.Active)
                crashedAt = f.runner.Transform.Position;
        }

        Assert.False(f.runner.Active);
        Assert.Equal(LoseCause.Crashed, f.referee.LoseCause);
        Assert.True(f.TriggerSet(_trigger));
        Assert.False(f.TriggerSet(_trigger == "Trip" ? "Trip_Forword" : "Trip"));
        Assert.Equal(1, f.PoliceCount());
        // The arrest officer appears where the runner crashed.
        Assert.True(Vec3.Distance(crashedAt, f.FirstPolice().Transform.Position) < 0.2f, $"officer at {f.FirstPolice().Transform.Position}, runner at {crashedAt}");
        Assert.Equal(1, f.RunnerAudio.OneShotsPlaying);
        f.host.StepSeconds(2);
        Assert.Equal(1, CashSprint.Session.RunStats.Lost);
    }

    [Fact]
    public void An_obstacle_hit_while_the_runner_is_out_does_nothing()
    {
        using var f = new MoneyFixture();
        f.SolidUnderRunner("obstacle");

        // The runner was never started. The wait is longer than the 2 s after which a live crash
        // is found counted as lost, so a late loss would show.
        f.host.StepSeconds(2.5);

        Assert.False(f.TriggerSet("Trip"));
        Assert.Equal(0, f.PoliceCount());
        Assert.Equal(0, f.RunnerAudio.OneShotsPlaying);
        Assert.Equal(0, CashSprint.Session.RunStats.Lost);
    }
}
