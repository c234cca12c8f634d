/*
 * Checks how tweens behave over time: loops, delays, start values, callbacks, killing, time scale
 * and errors. Each test takes a fresh host and one object from Make, starts tweens on it, moves
 * time on with StepSeconds and reads the transform back. Nothing advances between those calls, so
 * a value read straight after a call shows what that call wrote by itself. Frames last 0.01 s, so
 * values read in mid-flight are compared with some tolerance and end times are overstepped a
 * little.
 */
using CashSprint.Engine.Tweening;

namespace CashSprint.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    /// <summary>
    /// A NaN fails here too, since no comparison with it is true.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    private static (HeadlessHost Host, Transform T) Make()
    {
        var host = TestHosts.Create();
        host.FrameSeconds = 0.01;
        return (host, host.CreateObject("t").Transform);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]     // every pass ends at the end value
    [InlineData(LoopType.Yoyo, 2, 0f)]         // the second pass runs back
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)] // each pass adds the change again
    public void Loops_end_where_their_last_pass_ends(LoopType type, int loops, float expectedEnd)
    {
        var (host, t) = Make();
        using var _ = host;
        var job = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // This stops halfway through the last pass. The 0.6 s that follow go 0.1 s past the end,
        // so the result does not hang on the exact last frame.
        host.StepSeconds(loops - 0.5);
        Assert.False(job.IsDone);
        host.StepSeconds(0.6);
        Assert.True(job.IsDone);
        Near(expectedEnd, t.Position.X);
    }

    [Fact]
    public void A_yoyo_pass_runs_backwards_through_the_middle()
    {
        var (host, t) = Make();
        using var _ = host;
        t.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // A quarter of the second pass is over, so the value has come back from 10 to 7.5. One
        // frame moves it by 0.1, which the tolerance of 0.15 covers.
        host.StepSeconds(1.25);
        Near(7.5f, t.LocalPosition.X, 0.15f);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_taken_when_it_starts()
    {
        var (host, t) = Make();
        using var _ = host;
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.StepSeconds(0.2);
        t.Position = new Vec3(4, 0, 0); // moved during the delay: the tween starts from here
        host.StepSeconds(0.3);
        host.StepSeconds(0.5);
        // Half of the tween has run after the delay: 4 + (10 − 4) · 0.5 = 7. A start value taken
        // when the tween was created would give 5.
        Near(7f, t.Position.X, 0.1f);
    }

    [Fact]
    public void From_writes_the_start_value_at_once()
    {
        var (host, t) = Make();
        using var _ = host;
        t.LocalEulerAngles = new Vec3(0, 0, 90);
        t.RotateFromTo(Vec3.Zero, new Vec3(0, 0, 180), 1f);
        // No step has run yet, so the 90 degrees set before can only have been replaced by the
        // call itself.
        Near(0f, t.LocalEulerAngles.Z);
        host.StepSeconds(1.1);
        Near(180f, t.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void The_completion_callback_runs_once_after_the_final_value()
    {
        var (host, t) = Make();
        using var _ = host;
        var seen = new List<float>();
        t.ScaleTo(2f, 0.1f).OnComplete(() => seen.Add(t.LocalScale.X));
        host.StepSeconds(1);
        // The single entry shows one call, and its value of 2 shows that the final scale was
        // already written by then.
        Assert.Equal(new[] { 2f }, seen);
    }

    [Fact]
    public void Removing_a_targets_tweens_with_or_without_completing_them()
    {
        var (host, t) = Make();
        using var _ = host;
        var completed = 0;
        t.MoveXTo(10f, 1f).OnComplete(() => completed++);
        t.ScaleTo(3f, 1f).OnComplete(() => completed++);
        host.StepSeconds(0.1);
        // Completing writes the end values and runs the callbacks inside this call, without
        // another step; the result is the number of tweens removed.
        Assert.Equal(2, t.KillTweens(complete: true));
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(3f, t.LocalScale.X);
        Assert.Equal(2, completed);

        t.MoveXTo(0f, 1f).OnComplete(() => completed++);
        host.StepSeconds(0.1);
        var x = t.Position.X;
        t.KillTweens();
        // A second is enough for a surviving tween to reach 0 and run its callback, so the checks
        // below would notice it.
        host.StepSeconds(1);
        Assert.Equal(x, t.Position.X);
        Assert.Equal(2, completed);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_silently_and_a_throwing_callback_spares_the_others()
    {
        var (host, t) = Make();
        using var _ = host;
        var errors = 0;
        host.Log.LineWritten += (level, _) => errors += level == Engine.Diagnostics.LogLevel.Error ? 1 : 0;
        var doomed = host.CreateObject("doomed").Transform;
        // This callback must never run. If it did, its exception would raise the error count to 2.
        var job = doomed.MoveXTo(5f, 1f).OnComplete(() => throw new InvalidOperationException("never"));
        t.ScaleTo(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = false;
        // This tween is as long as the one that throws, so its callback is due at the same time
        // and must still run.
        t.MoveYTo(1f, 0.1f).OnComplete(() => other = true);
        host.DestroyNow(doomed.Object);
        host.StepSeconds(0.5);
        // Only half of its second has passed, so it was the destruction that ended the tween.
        Assert.True(job.IsDone);
        Assert.True(other);
        Assert.Equal(1, errors);
    }

    [Fact]
    public void Time_scale_zero_holds_tweens_unless_they_ignore_it()
    {
        var (host, t) = Make();
        using var _ = host;
        host.Time.TimeScale = 0f;
        t.MoveXTo(10f, 0.5f);
        t.MoveYTo(10f, 0.5f).SetIgnoreTimeScale();
        host.StepSeconds(1);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(10f, t.Position.Y);
    }

    [Fact]
    public void Snapping_writes_whole_units_and_a_routine_can_wait_for_a_tween()
    {
        var (host, t) = Make();
        using var _ = host;
        var job = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetSnapping();
        host.StepSeconds(0.33);
        // The exact value is about 3.3, and only the whole 3 is written.
        Assert.Equal(3f, t.Position.X);
        var waiter = t.Object.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(job));
        host.StepSeconds(0.5);
        // About 0.83 s of the tween have passed, so the routine must still be waiting; the next
        // step takes it beyond the end.
        Assert.False(waiter.done);
        host.StepSeconds(0.3);
        Assert.True(waiter.done);
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void A_flash_eased_tween_ends_on_its_curve_not_on_the_end_value(Ease ease)
    {
        var (host, t) = Make();
        using var _ = host;
        var job = t.MoveXTo(10f, 1f).SetEase(ease);
        host.StepSeconds(0.99);
        // Just before the end a flash curve is almost back at 0, so the position is near its start
        // and far from 10.
        Assert.InRange(t.Position.X, 0f, 0.5f);
        host.StepSeconds(0.02);
        Assert.True(job.IsDone);
        // Finishing writes the curve's own value at time 1, which is 0, and does not jump to the
        // target.
        Near(0f, t.Position.X);
    }

    [Fact]
    public void Incremental_shortest_rotations_add_the_same_short_turn_each_pass()
    {
        var (host, t) = Make();
        using var _ = host;
        t.LocalEulerAngles = new Vec3(0, 0, 170);
        // The short way from 170 to −170 is +20 degrees through 180, not −340. Each pass adds
        // those 20, so the passes end at 190, 210 and 230, with 180, 200 and 220 halfway.
        var job = t.LocalRotateTo(new Vec3(0, 0, -170), 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        var seen = new List<float>();
        for (var pass = 0; pass < 3; pass++)
        {
            host.StepSeconds(0.5);
            seen.Add(t.LocalEulerAngles.Z);
            host.StepSeconds(0.5);
            seen.Add(t.LocalEulerAngles.Z);
        }
        host.StepSeconds(0.1);

        Assert.True(job.IsDone);
        float[] expected = [180, 190, 200, 210, 220, 230];
        // The angles may be read back in another turn, such as −170 for 190, so they are compared
        // as directions.
        for (var i = 0; i < expected.Length; i++)
            NearAngle(expected[i], seen[i]);
        NearAngle(230, t.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(LoopType.Incremental, 3.5, 40f)] // the fourth pass, at 35, runs on to 40
    [InlineData(LoopType.Restart, 3.5, 10f)]
    [InlineData(LoopType.Yoyo, 3.5, 0f)]         // the fourth pass runs back
    [InlineData(LoopType.Yoyo, 2.5, 10f)]
    public void Killing_an_endless_tween_with_completion_ends_its_current_pass(LoopType type, double seconds, float expected)
    {
        var (host, t) = Make();
        using var _ = host;
        var completed = 0;
        var job = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completed++);
        host.StepSeconds(seconds);
        // An endless loop has no last pass, so completion takes the end of the one now running.
        // The callback still runs, once.
        job.Kill(complete: true);
        Near(expected, t.Position.X);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_whose_setter_throws_ends_without_completing_and_is_logged_once(bool killedWithCompletion)
    {
        var (host, _) = Make();
        using var _h = host;
        var errors = new List<string>();
        host.Log.LineWritten += (level, line) => { if (level == Engine.Diagnostics.LogLevel.Error) errors.Add(line); };
        var value = 0f;
        var completed = 0;
        // The setter works up to 0.5 and throws above it. The linear run passes that point after
        // about half a second, and completion hits it at once by writing 1.
        var job = host.Tweens.To(() => value, v => value = v > 0.5f ? throw new InvalidOperationException("broken setter") : v, 1f, 1f)
            .SetEase(Ease.Linear).OnComplete(() => completed++);
        // In one case the tween is killed at 0.2 s, before the setter has thrown, so the error
        // comes from the final write. In the other, two seconds let it happen during a normal
        // update.
        host.StepSeconds(killedWithCompletion ? 0.2 : 2);
        if (killedWithCompletion)
            job.Kill(complete: true);
        // More time must not bring the failed tween back or log the error again.
        host.StepSeconds(1);

        Assert.True(job.IsDone);
        Assert.Equal(0, completed);
        Assert.Single(errors);
        Assert.Contains("broken setter", errors[0]);
    }

    private static void NearAngle(float expected, float actual, float tolerance = 0.5f)
    {
        // Reduces the difference to the range from −180 to 180, so that whole turns do not count.
        // For 180 expected and −179.9 read, −359.9 + 540 = 180.1, less 180 leaves 0.1. Adding 540
        // keeps the second remainder from working on a negative number.
        var difference = ((actual - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(difference) <= tolerance, $"expected {expected} degrees, got {actual}");
    }

    private sealed class Waiter : Component
    {
        public bool done;

        public System.Collections.IEnumerator WaitFor(TweenJob job)
        {
            // The routine resumes only once the job is done, so the flag below marks the end of
            // the wait.
            yield return job;
            done = true;
        }
    }
}
