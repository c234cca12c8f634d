/*
 * Starts endless loops with LoopLocalMove, LoopScale and LoopRotate beside tween jobs given the
 * same targets, lengths, easing and loop type, and compares the transforms. The frame-by-frame
 * test starts one set of props through AsJob and a matching set through AsLoop, then steps a
 * single host so both run on the same clock. The other tests cover how a loop ends (killed with
 * completion, owner destroyed, zero length) and how one hidden by fog catches up.
 * host.Tweens.Count includes jobs and loops alike, so it shows whether anything is still running.
 */
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Tweening;

namespace CashSprint.Engine.Tests.Tweening;

/// <summary>The runner's endless transform loops show what the equivalent endless tween jobs show, bit for bit.</summary>
public class EndlessLoopTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter; a less accessible enum
    /// would not compile there.
    /// </summary>
    public enum Motion
    {
        LocalMove,
        Scale,
        Rotate,
    }

    /// <summary>A pickup's shape: a turned, moved root; a child that bobs; a grandchild that spins.</summary>
    private sealed class Prop
    {
        public readonly Transform root;
        public readonly Transform target;

        /// <summary>
        /// The turned root, raised bob and uneven scale keep the target's local and world values
        /// apart, so a loop that mixed up the two spaces would show a different pose.
        /// </summary>
        public Prop(GameHost host, float x)
        {
            root = host.CreateObject("root").Transform;
            root.Position = new Vec3(x, 0f, 3f);
            root.Rotation = EulerAngles.ToQuaternion(new Vec3(0f, 30f, 0f));
            var bob = host.CreateObject("bob", root).Transform;
            bob.LocalPosition = new Vec3(0f, 0.65f, 0f);
            target = host.CreateObject("spin", bob).Transform;
            target.LocalPosition = new Vec3(0.1f, 0.2f, 0f);
            target.LocalScale = new Vec3(0.9f, 0.7f, 0.9f);
        }

        /// <summary>
        /// Local values, compared as a tuple with no tolerance: a difference in the last bit of one
        /// component fails the test.
        /// </summary>
        public (Vec3, Quat, Vec3) Pose => (target.LocalPosition, target.LocalRotation, target.LocalScale);
    }

    /// <summary>
    /// Targets and lengths here must stay equal to those in AsLoop, or the two sides run different
    /// motions. A loop count of -1 makes the job endless.
    /// </summary>
    private static void AsJob(Transform t, Motion motion, Ease ease, LoopType type, float delay)
    {
        var job = motion switch
        {
            Motion.LocalMove => t.LocalMoveTo(new Vec3(0.3f, 0.85f, -0.2f), 0.9f),
            Motion.Scale => t.ScaleTo(new Vec3(1.2f, 0.5f, 1f), 0.7f),
            _ => t.RotateTo(new Vec3(0f, 120f, 10f), 1.3f),
        };
        job.SetEase(ease).SetLoops(-1, type).SetDelay(delay);
    }

    private static void AsLoop(Transform t, Motion motion, Ease ease, LoopType type, float delay)
    {
        switch (motion)
        {
            case Motion.LocalMove: t.LoopLocalMove(new Vec3(0.3f, 0.85f, -0.2f), 0.9f, ease, type, delay); break;
            case Motion.Scale: t.LoopScale(new Vec3(1.2f, 0.5f, 1f), 0.7f, ease, type, delay); break;
            default: t.LoopRotate(new Vec3(0f, 120f, 10f), 1.3f, ease, type, delay); break;
        }
    }

    [Theory]
    [InlineData(Motion.LocalMove, Ease.InOutSine, LoopType.Yoyo, 0f)]
    [InlineData(Motion.LocalMove, Ease.OutBack, LoopType.Incremental, 0.25f)]
    [InlineData(Motion.Scale, Ease.InOutSine, LoopType.Yoyo, 0.25f)]
    [InlineData(Motion.Scale, Ease.OutBounce, LoopType.Restart, 0f)]
    [InlineData(Motion.Rotate, Ease.Linear, LoopType.Incremental, 0f)]
    [InlineData(Motion.Rotate, Ease.InOutQuad, LoopType.Yoyo, 0.4f)]
    [InlineData(Motion.Rotate, Ease.OutElastic, LoopType.Restart, 0f)]
    public void A_loop_shows_what_the_endless_tween_shows_every_frame(Motion motion, Ease ease, LoopType type, float delay)
    {
        using var host = TestHosts.Create();
        host.FrameSeconds = 1.0 / 60.0;
        // Two of each start together and share a curve; a third starts later, at a time of its own.
        var jobs = new[] { new Prop(host, 0f), new Prop(host, 1f), new Prop(host, 2f) };
        var loops = new[] { new Prop(host, 0f), new Prop(host, 1f), new Prop(host, 2f) };
        for (var i = 0; i < 2; i++)
        {
            AsJob(jobs[i].target, motion, ease, type, delay);
            AsLoop(loops[i].target, motion, ease, type, delay);
        }
        // 200 frames are about 3.3 s, so even the third prop's 1.3 s turn, started at frame 17
        // with a 0.4 s delay, gets into its second pass, where the loop types begin to differ.
        for (var frame = 0; frame < 200; frame++)
        {
            if (frame == 17)
            {
                AsJob(jobs[2].target, motion, ease, type, delay);
                AsLoop(loops[2].target, motion, ease, type, delay);
            }
            if (frame == 100)
            {
                // The parent turns in play: world turns follow it.
                jobs[0].root.Rotation = EulerAngles.ToQuaternion(new Vec3(0f, 75f, 5f));
                // Both roots must turn before the same step, otherwise the poses differ for a
                // frame. Only the first pair turns; the second keeps its parent still.
                loops[0].root.Rotation = EulerAngles.ToQuaternion(new Vec3(0f, 75f, 5f));
            }
            host.Step();
            for (var i = 0; i < jobs.Length; i++)
                Assert.Equal(jobs[i].Pose, loops[i].Pose);
        }
        // Three jobs and three loops, none of which may have ended by itself.
        Assert.Equal(6, host.Tweens.Count);
    }

    /// <summary>
    /// With passes of 1 s, 1.2 s lies in the second pass: Yoyo is on its way back and ends at 0,
    /// Restart ends at 1 again. At 2.5 s Incremental is in its third pass, from 2 to 3, and ends at
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 1.2, 0f)]
    [InlineData(LoopType.Restart, 1.2, 1f)]
    [InlineData(LoopType.Incremental, 2.5, 3f)]
    public void Killing_a_loop_with_completion_ends_its_current_pass_like_a_tween(LoopType type, double seconds, float expected)
    {
        using var host = TestHosts.Create();
        host.FrameSeconds = 0.01;
        var job = host.CreateObject("job").Transform;
        var loop = host.CreateObject("loop").Transform;
        job.LocalMoveYTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        loop.LoopLocalMove(Vec3.UnitY, 1f, Ease.Linear, type);
        host.StepSeconds(seconds);

        Assert.Equal(1, job.KillTweens(complete: true));
        Assert.Equal(1, loop.KillTweens(complete: true));
        Assert.Equal(expected, loop.LocalPosition.Y, 4);
        Assert.Equal(job.LocalPosition, loop.LocalPosition);
        // Further frames show that a killed loop no longer writes to its transform and that
        // nothing stays counted.
        host.Step(10);
        Assert.Equal(expected, loop.LocalPosition.Y, 4);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_destroyed_owner_ends_its_loops_and_a_loop_of_no_length_ends_on_its_end()
    {
        using var host = TestHosts.Create();
        host.FrameSeconds = 0.01;
        var doomed = host.CreateObject("doomed");
        doomed.Transform.LoopRotate(new Vec3(0f, 90f, 0f), 1f, Ease.Linear, LoopType.Incremental);
        var instant = host.CreateObject("instant").Transform;
        instant.LoopScale(new Vec3(3f), 0f, Ease.Linear, LoopType.Yoyo);
        // A loop of zero length still counts until the host steps; it ends during the steps below,
        // although Yoyo would otherwise repeat without end.
        Assert.Equal(2, host.Tweens.Count);

        host.Step(3);
        Assert.Equal(new Vec3(3f), instant.LocalScale);
        Assert.Equal(1, host.Tweens.Count);
        host.Destroy(doomed);
        host.Step(2);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_loop_beyond_the_fog_writes_nothing_and_shows_the_exact_value_when_back_in_sight()
    {
        using var host = TestHosts.Create();
        host.FrameSeconds = 0.01;
        var camera = host.CreateObject("camera").AddComponent<ViewCamera>();
        host.Rendering.Settings.fogEnd = 50f;
        var far = host.CreateObject("far").Transform;
        far.Position = new Vec3(0f, 0f, 500f);
        var near = host.CreateObject("near").Transform;
        far.LoopLocalMove(new Vec3(0f, 10f, 500f), 1f, Ease.Linear, LoopType.Restart);
        near.LoopLocalMove(new Vec3(0f, 10f, 0f), 1f, Ease.Linear, LoopType.Restart);
        host.Step(10);
        // Read only after ten frames, so the loop may still write in its first few; from here on
        // the height must not change.
        var stood = far.Position.Y;
        host.Step(25);
        Assert.Equal(stood, far.Position.Y);
        // The near loop is the control: it shows that the runner kept moving loops while the far
        // one stood.
        Assert.NotEqual(0f, near.Position.Y);

        // Within a few frames of the camera coming close it moves again, at its own time: 0.45 s of a 1 s pass.
        camera.Transform.Position = new Vec3(0f, 0f, 480f);
        host.Step(10);
        // 10 + 25 + 10 frames of 0.01 s make 0.45 s, so 4.5 of the 10 units. A clock stopped while
        // out of sight would give 2 at most.
        Assert.Equal(4.5f, far.Position.Y, 3);
    }
}
