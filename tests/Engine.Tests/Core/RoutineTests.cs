/*
 * Checks how a host runs routines: when they resume, what stops them and what a handle refers to.
 * Each test gets a host and a Runner from Make, starts one or more of the Runner's iterators,
 * moves the host on by frames or seconds, and compares the Runner's log with the expected order of
 * steps. The log is the shared record, so an entry that is missing, extra or early fails the
 * comparison.
 */
using System.Collections;

namespace CashSprint.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public List<string> log = new();

        /// <summary>
        /// Logs once before each wait and once after the last, so the number of entries tells how
        /// often the routine was resumed.
        /// </summary>
        public IEnumerator Steps(Wait wait, string label)
        {
            log.Add($"{label}0");
            yield return wait;
            log.Add($"{label}1");
            yield return wait;
            log.Add($"{label}2");
        }

        public IEnumerator Named(int count)
        {
            for (var i = 0; i < count; i++)
            {
                log.Add($"n{i}");
                yield return null;
            }
        }

        public IEnumerator GameSeconds()
        {
            yield return Wait.Seconds(1f);
            log.Add("game");
        }

        public IEnumerator RealSeconds()
        {
            yield return Wait.RealSeconds(1f);
            log.Add("real");
        }

        public IEnumerator Outer()
        {
            log.Add("outer0");
            yield return Named(2);
            log.Add("outer1");
        }
    }

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do through a using on the
    /// returned value.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Make()
    {
        var host = TestHosts.Create();
        return (host, host.CreateObject("r").AddComponent<Runner>());
    }

    [Fact]
    public void First_step_runs_inside_start_and_later_steps_once_a_frame()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartRoutine(r.Steps(Wait.Frame, "f"));
        // There has been no frame yet, so this entry can only come from StartRoutine itself.
        Assert.Equal(new[] { "f0" }, r.log);
        host.Step();
        Assert.Equal(new[] { "f0", "f1" }, r.log);
        host.Step();
        Assert.Equal(new[] { "f0", "f1", "f2" }, r.log);
        // The second frame ran the iterator to its end, which must also take it off the host's
        // list.
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Physics_step_waits_resume_at_most_once_a_frame_and_not_without_a_step()
    {
        var (host, r) = Make();
        using var _ = host;
        host.FrameSeconds = 0.01; // a step every other frame
        r.StartRoutine(r.Steps(Wait.PhysicsStep, "p"));
        // The first 0.01 s frame is too short for a physics step, so the routine must still be
        // waiting after it.
        host.Step();
        Assert.Equal(new[] { "p0" }, r.log);
        host.Step();
        Assert.Equal(new[] { "p0", "p1" }, r.log);
        host.FrameSeconds = 0.05; // two steps in one frame
        host.Step();
        Assert.Equal(new[] { "p0", "p1", "p2" }, r.log);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_real_time_ones()
    {
        var (host, r) = Make();
        using var _ = host;
        host.Time.TimeScale = 0f;
        r.StartRoutine(r.GameSeconds());
        r.StartRoutine(r.RealSeconds());
        // 1.1 s pass in real time but 0 s in game time, so only the real-time wait of 1 s is over.
        host.StepSeconds(1.1);
        Assert.Equal(new[] { "real" }, r.log);
        host.Time.TimeScale = 1f;
        // Game time now stands at 0.9 s, just short of the wait; the next 0.2 s bring it to 1.1 s.
        host.StepSeconds(0.9);
        Assert.Equal(new[] { "real" }, r.log);
        host.StepSeconds(0.2);
        Assert.Equal(new[] { "real", "game" }, r.log);
    }

    [Fact]
    public void Stop_by_handle_by_name_and_on_deactivation()
    {
        var (host, r) = Make();
        using var _ = host;
        var h = r.StartRoutine(r.Steps(Wait.Frame, "h"));
        r.StartRoutine(r.Named, 10);
        r.StopRoutine(h);
        // The name of the iterator method is the key here, so the routine has to be started from
        // the method itself, as above, and not from an enumerator already made.
        r.StopRoutine(nameof(Runner.Named));
        host.Step(3);
        Assert.Equal(new[] { "h0", "n0" }, r.log);

        r.log.Clear();
        r.StartRoutine(r.Named, 10);
        // Deactivating ends the routine for good: activating the object again does not resume it,
        // and only the n0 logged inside StartRoutine remains.
        r.Object.SetActive(false);
        r.Object.SetActive(true);
        host.Step(3);
        Assert.Equal(new[] { "n0" }, r.log);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void A_stale_handle_does_not_stop_the_routine_that_reuses_its_slot()
    {
        var (host, r) = Make();
        using var _ = host;
        var first = r.StartRoutine(r.Named, 1);
        host.Step(2); // finished; slot free
        var second = r.StartRoutine(r.Named, 5);
        // Confirms the premise of the test: without a reused slot, stopping the old handle would
        // prove nothing.
        Assert.Equal(first.Slot, second.Slot);
        r.StopRoutine(first);
        Assert.True(host.Routines.IsRunning(second));
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_first()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartRoutine(r.Outer());
        // Three frames leave room for both yields in Named and for the return to Outer.
        host.Step(3);
        Assert.Equal(new[] { "outer0", "n0", "n1", "outer1" }, r.log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        var (host, r) = Make();
        using var _ = host;
        var warnings = 0;
        host.Log.LineWritten += (level, _) => warnings += level == Engine.Diagnostics.LogLevel.Warning ? 1 : 0;
        r.Object.SetActive(false);
        // A refused start gives back an unset handle, and the empty log shows that not even the
        // first step ran.
        Assert.False(r.StartRoutine(r.Named, 1).IsSet);
        Assert.Equal(1, warnings);
        Assert.Empty(r.log);
    }
}
