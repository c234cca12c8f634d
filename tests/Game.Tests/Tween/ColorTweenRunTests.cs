using CashSprint.Engine;
using CashSprint.Tween;

namespace CashSprint.Game.Tests.Tween;

public class ColorTweenRunTests
{
    /// <summary>A colour tween that records which run each report comes from, by the run's key values.</summary>
    private sealed class ColorProbe : ColorTween
    {
        public readonly List<float> sets = [];
        public readonly List<float> moves = [];

        protected override void OnSetValue(Rgba _val) => sets.Add(_val.r);

        protected override void OnMoveValue(Rgba _curr, Rgba _target, float _nTime) => moves.Add(_nTime);
    }

    private static (HeadlessHost host, ColorProbe probe) Start(bool runOnEnable)
    {
        HeadlessHost host = GameHosts.Create();
        host.FrameSeconds = 0.125;
        var probe = (ColorProbe)host.CreateObject("probe").AddComponent(new ColorProbe
        {
            keys = [new ColorKeyframe(Rgba.White, 0f), new ColorKeyframe(Rgba.Clear, 1f)],
            duration = 1f,
            wrap = true,
            runOnEnable = runOnEnable,
        });
        return (host, probe);
    }

    [Fact]
    public void Second_start_runs_beside_the_first_and_stop_ends_only_the_newer_run()
    {
        (HeadlessHost host, ColorProbe probe) = Start(runOnEnable: true);
        using HeadlessHost _ = host;
        host.Step(2);
        Assert.Equal([0.125f, 0.25f], probe.moves);

        probe.StartTween();
        host.Step(1);
        // Both runs report: the first at three frames in, the new one at one.
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.125f], probe.moves);
        Assert.Equal(2, probe.sets.Count);

        probe.StopTween();
        probe.moves.Clear();
        host.Step(2);
        Assert.Equal([0.5f, 0.625f], probe.moves);
        Assert.Equal(1, host.Routines.Count);
    }

    [Fact]
    public void Cleared_run_on_enable_stays_idle_until_started_and_stopping_before_that_is_harmless()
    {
        (HeadlessHost host, ColorProbe probe) = Start(runOnEnable: false);
        using HeadlessHost _ = host;
        host.Step(2);
        probe.StopTween();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step(2);
        Assert.Empty(probe.moves);

        probe.StartTween();
        host.Step(2);
        Assert.Equal([0.125f, 0.25f], probe.moves);
        Assert.Equal([1f], probe.sets);

        probe.Enabled = false;
        host.Step(2);
        Assert.Equal(2, probe.moves.Count);
        Assert.Equal(0, host.Routines.Count);
    }
}
