/*
 * Checks how the host's clock turns frame lengths into fixed physics steps, and what a time scale
 * of zero stops. A small component counts its physics steps and records the frame time that its
 * hooks see.
 */
namespace CashSprint.Engine.Tests.Core;

public class GameClockTests
{
    private sealed class StepCounter : Component, IEveryPhysicsStep, IEveryFrame
    {
        public int steps;
        public float frameTimeInStep;
        public float frameTimeInFrame;
        public void EveryPhysicsStep()
        {
            steps++;
            frameTimeInStep = Host.Time.FrameTime;
        }
        public void EveryFrame() => frameTimeInFrame = Host.Time.FrameTime;
    }

    /// <summary>
    /// Steps are 0.02 seconds long. Sixty frames of 1/60 make 1 / 0.02 = 50; a frame of 0.05 holds
    /// two with 0.01 left over; a one-second frame would hold 50 but is cut to 8.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 60, 50)] // one second of short frames: fifty steps
    [InlineData(0.05, 1, 2)]         // a long frame: two steps, the remainder carried
    [InlineData(1.0, 1, 8)]          // a stall: cut to the frame and step caps
    public void Physics_steps_follow_game_time_in_fixed_steps(double frameSeconds, int frames, int expectedSteps)
    {
        using var host = TestHosts.Create();
        host.FrameSeconds = frameSeconds;
        var c = host.CreateObject("c").AddComponent<StepCounter>();
        host.Step(frames);
        Assert.Equal(expectedSteps, c.steps);
        // Inside a physics step FrameTime reads the fixed step, whatever the length of the frame
        // around it.
        Assert.Equal(0.02f, c.frameTimeInStep);
    }

    [Fact]
    public void Time_scale_zero_stops_frame_time_and_physics_but_not_real_time()
    {
        using var host = TestHosts.Create();
        var c = host.CreateObject("c").AddComponent<StepCounter>();
        host.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0, c.steps);
        Assert.Equal(0f, c.frameTimeInFrame);
        Assert.Equal(0.0, host.Time.SinceStart);
        // Thirty frames at the default 1/60 second.
        Assert.Equal(0.5, host.Time.RealSinceStart, 6);
        Assert.Equal(30, host.Time.FrameCount);
    }
}
