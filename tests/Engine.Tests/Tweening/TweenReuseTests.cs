/*
 * Drives tweens through a headless host, stepped by hand at 0.01 s per frame, to check how
 * finished tween objects are recycled. A tween ends in one update and may be handed out again only
 * after the next one, without settings or callbacks from its earlier use. Once enough spares
 * exist, starting and finishing tweens must cost no memory. The last test checks that an endless
 * loop keeps its time while its target is out of sight.
 */
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Tweening;

namespace CashSprint.Engine.Tests.Tweening;

/// <summary>Finished tweens reused without closures, stateful completions, and endless loops left alone beyond the fog.</summary>
public class TweenReuseTests
{
    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using variable.
    /// </summary>
    private static (HeadlessHost Host, Transform T) Make()
    {
        var host = TestHosts.Create();
        host.FrameSeconds = 0.01;
        return (host, host.CreateObject("t").Transform);
    }

    [Fact]
    public void A_finished_tween_is_reused_only_from_the_update_after_the_one_that_ended_it()
    {
        var (host, t) = Make();
        using var _ = host;
        var first = t.MoveXTo(1f, 0.01f);
        host.Step();
        Assert.True(first.IsDone);
        // Ended in that update: a routine waiting on it still sees it done on the next frame.
        var second = t.MoveXTo(2f, 0.01f);
        Assert.NotSame(first, second);
        Assert.True(first.IsDone);
        host.Step();
        var third = t.MoveYTo(3f, 1f);
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second) || !third.IsDone);
        // The two earlier tweens have ended, so only the third is counted.
        Assert.Equal(1, host.Tweens.Count);
    }

    [Fact]
    public void A_reused_tween_starts_clean_with_defaults()
    {
        var (host, t) = Make();
        using var _ = host;
        var completions = 0;
        // Each setting here differs from its default, so anything left over would show on the next
        // tween.
        t.MoveXTo(5f, 0.01f).SetEase(Ease.OutBounce).SetLoops(2, LoopType.Yoyo).SetSnapping().OnComplete(() => completions++);
        host.Step(4);
        Assert.Equal(1, completions);
        var job = t.MoveXTo(1f, 1f);
        Assert.Equal(Easing.Default, job.Ease);
        Assert.Equal(1, job.Loops);
        Assert.False(job.Snapping);
        // Two seconds outlast the one-second tween; a callback kept from the first use would raise
        // the count to 2.
        host.Step(200);
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Stateful_completions_get_their_state_and_run_in_the_order_given()
    {
        var (host, t) = Make();
        using var _ = host;
        var order = new List<string>();
        // A static lambda cannot capture the list, so it receives it as state. The plain callback
        // sits in the middle to show that both kinds share one queue.
        t.MoveXTo(1f, 0.02f)
            .OnComplete(static (List<string> o) => o.Add("first"), order)
            .OnComplete(() => order.Add("second"))
            .OnComplete(static (List<string> o) => o.Add("third"), order);
        host.Step(5);
        Assert.Equal(["first", "second", "third"], order);
    }

    [Fact]
    public void Moves_scales_turns_and_fades_allocate_nothing_once_spares_exist()
    {
        var (host, t) = Make();
        using var _ = host;
        Action<Transform> done = static _ => { };
        void Round()
        {
            t.MoveTo(Vec3.One, 0.02f).SetSnapping(false);
            t.ScaleXTo(2f, 0.02f).OnComplete(done, t);
            t.RotateTo(new Vec3(0f, 90f, 0f), 0.02f);
            // Four frames make 0.04 s, longer than the tweens last, so each round returns its
            // objects before the next begins.
            host.Step(4);
        }
        // These rounds build up the spares and get first-call costs out of the way.
        for (var i = 0; i < 5; i++)
            Round();
        var bytes = Allocations.Of(() =>
        {
            for (var i = 0; i < 50; i++)
                Round();
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void An_endless_loop_beyond_the_fog_writes_nothing_and_shows_the_exact_value_when_back_in_sight()
    {
        var (host, t) = Make();
        using var _ = host;
        var camera = host.CreateObject("camera").AddComponent<ViewCamera>();
        host.Rendering.Settings.fogEnd = 50f;
        t.Position = new Vec3(0f, 0f, 500f);
        // This second object runs the same loop in sight of the camera, as proof that time goes on
        // while the far one stands still.
        var near = host.CreateObject("near").Transform;
        t.LocalMoveYTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        near.LocalMoveYTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // Looked at within a few frames, it then stands still.
        host.Step(10);
        var stood = t.Position.Y;
        host.Step(25);
        Assert.Equal(stood, t.Position.Y);
        Assert.NotEqual(stood, near.Position.Y);

        // The camera comes close: within a few frames it moves again, at the value of its own time (0.45 s of 1 s passes).
        camera.Transform.Position = new Vec3(0f, 0f, 480f);
        // The distance is now 20, inside the fog end of 50. In all 10 + 25 + 10 frames have
        // passed, which gives 0.45 s.
        host.Step(10);
        Assert.Equal(4.5f, t.Position.Y, 3);
    }
}
