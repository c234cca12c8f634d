namespace CashSprint.Engine.Tests.Diagnostics;

/// <summary>What the frame figures count: not the first second, and only frames begun and ended in play once the game says when it plays.</summary>
public class FrameStatsTests
{
    private sealed class Spender : Component, IEveryFrame
    {
        public int bytes;
        public object? kept;

        public void EveryFrame()
        {
            if (bytes > 0)
                kept = new byte[bytes];
        }
    }

    [Fact]
    public void The_first_second_is_left_out_and_play_is_what_the_game_says()
    {
        using var host = TestHosts.Create();
        var spender = host.CreateObject("spender").AddComponent<Spender>();
        spender.bytes = 10_000;
        host.Step(60);
        host.Stats.Playing = false;
        host.Step(10);
        Assert.Equal(0, host.Stats.SteadyFrames);

        spender.bytes = 0;
        host.Stats.Playing = true;
        host.Step(11);
        // The frame that began before play started is not play.
        Assert.Equal(10, host.Stats.SteadyFrames);
        Assert.Equal(0, host.Stats.MaxSteadyBytes);

        spender.bytes = 1000;
        host.Step(5);
        host.Stats.Finish();
        Assert.InRange(host.Stats.MaxSteadyBytes, 1000, 1100);
        Assert.True(host.Stats.MeanSteadyBytes > 0);
        Assert.Equal(host.Time.FrameCount - 60, host.Stats.Frames);
        Assert.True(host.Stats.MedianMs > 0 && host.Stats.MedianMs <= host.Stats.MaxMs);
    }

    [Fact]
    public void Without_a_word_from_the_game_every_frame_after_the_first_second_is_play()
    {
        using var host = TestHosts.Create();
        host.Step(70);
        host.Stats.Finish();
        Assert.Equal(10, host.Stats.SteadyFrames);
        Assert.StartsWith("frames: ", host.Stats.Describe());
    }
}
