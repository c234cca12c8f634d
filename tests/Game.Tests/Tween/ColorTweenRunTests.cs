/*
 * Checks when a colour tween with runOnEnable off starts and stops, using a probe that records
 * each report in place of drawing a colour. Enabling must start nothing, StartTween must, and
 * disabling must end the run.
 */
using CashSprint.Engine;
using CashSprint.Tween;

namespace CashSprint.Game.Tests.Tween;

public class ColorTweenRunTests
{
    /// <summary>A colour tween that records its reports: the red of each start value and each fraction.</summary>
    private sealed class ColorProbe : ColorTween
    {
        public readonly List<float> sets = [];
        public readonly List<float> moves = [];

        protected override void OnSetValue(Rgba _val) => sets.Add(_val.r);

        protected override void OnMoveValue(Rgba _curr, Rgba _target, float _nTime) => moves.Add(_nTime);
    }

    [Fact]
    public void Cleared_run_on_enable_stays_idle_until_started_and_stopping_before_that_is_harmless()
    {
        using HeadlessHost host = GameHosts.Create();
        host.FrameSeconds = 0.125;
        var probe = (ColorProbe)host.CreateObject("probe").AddComponent(new ColorProbe
        {
            keys = [new ColorKeyframe(Rgba.White, 0f), new ColorKeyframe(Rgba.Clear, 1f)],
            duration = 1f,
            wrap = true,
            runOnEnable = false,
        });
        host.Step(2);
        // There is no run to stop yet, and the call must neither throw nor spoil the later start.
        probe.StopTween();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step(2);
        Assert.Empty(probe.moves);

        probe.StartTween();
        host.Step(2);
        // Two frames of 0.125 s in a segment of 1 s give 0.125 and 0.25; the idle frames before
        // the start do not count.
        Assert.Equal([0.125f, 0.25f], probe.moves);
        Assert.Equal([1f], probe.sets);

        probe.Enabled = false;
        host.Step(2);
        Assert.Equal(2, probe.moves.Count);
        // The routine itself must be gone, not merely silent.
        Assert.Equal(0, host.Routines.Count);
    }
}
