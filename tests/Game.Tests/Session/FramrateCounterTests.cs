/*
 * Covers the counter at two levels. The first two tests add a FramrateCounter directly and choose
 * FrameSeconds, which makes the expected text exact. The other two go through F3, where
 * FrameRateToggle makes a counter from a template and the key works only while DebugTools is
 * present.
 */
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;
using CashSprint.Session;

namespace CashSprint.Game.Tests.Session;

/// <summary>The debug frame-rate counter and the key that brings it in.</summary>
public sealed class FramrateCounterTests
{
    [Fact]
    public void Caps_the_frame_rate_at_10_and_shows_the_last_frame_s_rate_a_few_times_a_second()
    {
        using var host = GameHosts.Create();
        host.FrameSeconds = 0.08;
        var counter = host.CreateObject("Fps").AddComponent<FramrateCounter>();
        counter.text = host.CreateObject("Label").AddComponent<Text>();
        counter.text.text = "--";

        host.Step(2);
        Assert.Equal(10, host.Time.TargetFrameRate);
        // The placeholder is still there because 0.08 + 0.08 = 0.16 is short of the 0.2 seconds
        // between updates.
        Assert.Equal("--", counter.text.text);

        // 0.08 + 0.08 + 0.08 passes 0.2 on the third frame.
        host.FrameSeconds = 0.0625;
        host.Step();
        // 1 / 0.0625 = 16, the rate of the last frame alone; an average over the three frames, 3 /
        // 0.2225, would show about 13.5.
        Assert.Equal("16.00", counter.text.text);
        // The time gathered starts again from 0 after each update of the text.
        Assert.Equal(0f, counter.timeCounter);
        Assert.Equal(16f, counter.frameRate);
    }

    [Fact]
    public void The_rate_uses_group_separators()
    {
        using var host = GameHosts.Create();
        // A power of two divides exactly, so the rate is 4096 with no rounding in the decimals.
        host.FrameSeconds = 1.0 / 4096;
        var counter = host.CreateObject("Fps").AddComponent<FramrateCounter>();
        counter.text = host.CreateObject("Label").AddComponent<Text>();
        // With no wait between updates two frames are enough; 0.2 seconds would take over 800
        // frames this short.
        counter.refreshRate = 0f;

        host.Step(2);

        Assert.Equal("4,096.00", counter.text.text);
    }

    [Fact]
    public void Without_the_debug_keys_F3_brings_no_counter()
    {
        using var host = GameHosts.Create();
        var prefab = host.CreateTemplate("Counter");
        prefab.AddComponent<FramrateCounter>();
        var toggle = host.CreateObject("Debug").AddComponent(new FrameRateToggle { counterPrefab = prefab });
        host.Step();
        host.TapKey(Keys.F3);
        host.Step(2);
        Assert.Null(((FrameRateToggle)toggle).Counter);
        // 10 is the cap a running counter sets, so any other value shows that none is at work.
        Assert.NotEqual(10, host.Time.TargetFrameRate);
    }

    [Fact]
    public void The_debug_key_brings_a_counter_in_and_takes_it_out_restoring_the_frame_rate()
    {
        using var host = GameHosts.Create();
        host.CreateObject("Debug tools").AddComponent<DebugTools>();
        // Set to something other than the counter's 10, so the restored value can be told apart at
        // the end.
        host.Time.TargetFrameRate = 60;
        var prefab = host.CreateTemplate("Counter");
        prefab.AddComponent<FramrateCounter>();
        var canvas = host.CreateObject("Debug");
        canvas.AddComponent<Canvas>();
        var toggle = canvas.AddComponent<FrameRateToggle>();
        toggle.counterPrefab = prefab;
        toggle.parent = canvas.Transform;

        host.Step();
        Assert.Null(toggle.Counter);
        host.TapKey(Keys.F3);
        host.Step(2);
        Assert.NotNull(toggle.Counter);
        Assert.Equal(10, host.Time.TargetFrameRate);

        host.TapKey(Keys.F3);
        host.Step();
        Assert.Null(toggle.Counter);
        Assert.Equal(60, host.Time.TargetFrameRate);
    }
}
