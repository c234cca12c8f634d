using CashSprint.Engine.Tweening;

namespace CashSprint.Engine.Tests.Tweening;

/// <summary>
/// The spare tweens around play: many loops started with a scene and ended in play go back without growing anything,
/// play after a scene start finds spares left, and completions with a state of any class allocate nothing.
/// </summary>
public class TweenSpareTests
{
    /// <summary>A host past its first second, when the physics world makes its first tables.</summary>
    private static HeadlessHost Settled(List<HeadlessHost> hosts)
    {
        var host = TestHosts.Create();
        hosts.Add(host);
        host.StepSeconds(1.5);
        return host;
    }

    /// <summary>
    /// Bytes the action of <paramref name="setUp"/> allocates on fresh settled hosts (see <see cref="Allocations.OfFresh"/>);
    /// <paramref name="check"/> then looks at the hosts before they are disposed.
    /// </summary>
    private static long OnSettledHosts(Func<HeadlessHost, Action> setUp, Action<List<HeadlessHost>>? check = null)
    {
        var hosts = new List<HeadlessHost>();
        try
        {
            var bytes = Allocations.OfFresh(() => setUp(Settled(hosts)));
            check?.Invoke(hosts);
            return bytes;
        }
        finally
        {
            foreach (var host in hosts)
                host.Dispose();
        }
    }

    /// <summary>Starts an endless bob on each of <paramref name="count"/> new objects (a field of pickups).</summary>
    private static List<Transform> Bobbing(GameHost host, int count, LoadedScene? scene = null)
    {
        var bobs = new List<Transform>();
        for (var i = 0; i < count; i++)
        {
            var t = (scene?.CreateObject("pickup") ?? host.CreateObject("pickup")).Transform;
            t.LocalMoveYTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            bobs.Add(t);
        }
        return bobs;
    }

    [Fact]
    public void Many_loops_ended_in_play_go_back_to_the_spares_without_growing_anything()
    {
        var bytes = OnSettledHosts(host =>
        {
            // More loops than the runner keeps spare: the rest are made.
            var bobs = Bobbing(host, 300);
            host.Step(3);
            return () =>
            {
                foreach (var t in bobs)
                    host.Tweens.Kill(t);
                host.Step(3);
            };
        }, hosts => Assert.All(hosts, static h => Assert.Equal(0, h.Tweens.Count)));

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Short_tweens_after_a_scene_start_find_the_spares_its_loops_took_made_again()
    {
        var bytes = OnSettledHosts(host =>
        {
            host.Scenes.SetBuildList([new SceneInfo(0, "Field", new CodeSceneSource(scene => Bobbing(host, 200, scene)))]);
            Assert.True(host.Scenes.LoadNow(0));
            host.Step(3);
            var flyers = new List<Transform>();
            for (var i = 0; i < 40; i++)
                flyers.Add(host.CreateObject("flyer").Transform);
            return () =>
            {
                foreach (var t in flyers)
                    t.MoveTo(Vec3.One, 0.05f).SetSnapping(false);
                host.Step(10);
            };
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Moves_asked_to_be_kept_spare_run_together_without_allocating()
    {
        var bytes = OnSettledHosts(host =>
        {
            host.Tweens.KeepSpareMoves(500);
            var movers = new List<Transform>();
            for (var i = 0; i < 500; i++)
                movers.Add(host.CreateObject("gold").Transform);
            return () =>
            {
                foreach (var t in movers)
                    t.MoveTo(Vec3.One, 0.1f).SetSnapping(false);
                host.Step(20);
            };
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Tweens_made_apart_then_running_together_grow_nothing()
    {
        var bytes = OnSettledHosts(host =>
        {
            var movers = new List<Transform>();
            for (var i = 0; i < 256; i++)
                movers.Add(host.CreateObject("gold").Transform);
            // Made one kind at a time: the most ever running is the moves alone.
            foreach (var t in movers)
                t.MoveTo(Vec3.One, 0.05f).SetSnapping(false);
            host.Step(10);
            for (var i = 0; i < 64; i++)
                movers[i].RotateTo(new Vec3(0f, 90f, 0f), 0.05f);
            host.Step(10);
            return () =>
            {
                foreach (var t in movers)
                    t.MoveTo(Vec3.Zero, 0.05f).SetSnapping(false);
                for (var i = 0; i < 64; i++)
                    movers[i].RotateTo(Vec3.Zero, 0.05f);
                host.Step(10);
            };
        });

        Assert.Equal(0, bytes);
    }

    private sealed class StateA;

    private sealed class StateB;

    private sealed class StateC;

    private sealed class StateD;

    private sealed class StateE;

    /// <summary>A move whose completion takes a state of class <typeparamref name="T"/>, ready to run.</summary>
    private static Action CompletionWith<T>(HeadlessHost host, T state) where T : class
    {
        var t = host.CreateObject("t").Transform;
        Action<T> done = static _ => { };
        return () =>
        {
            t.MoveXTo(1f, 0.02f).OnComplete(done, state);
            host.Step(4);
        };
    }

    [Fact]
    public void A_completion_with_a_state_of_a_class_never_used_before_allocates_nothing()
    {
        var hosts = new List<HeadlessHost>();
        using var host = Settled(hosts);
        host.FrameSeconds = 0.01;
        Func<Action>[] fresh =
        [
            () => CompletionWith(host, new StateA()),
            () => CompletionWith(host, new StateB()),
            () => CompletionWith(host, new StateC()),
            () => CompletionWith(host, new StateD()),
            () => CompletionWith(host, new StateE()),
        ];
        var next = 0;
        // A moment of play first, so only the completions are new.
        CompletionWith(host, new object())();

        Assert.Equal(0, Allocations.OfFresh(() => fresh[next++]()));
    }
}
