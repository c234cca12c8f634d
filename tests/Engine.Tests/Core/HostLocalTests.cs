/*
 * Checks that a value held in a HostLocal belongs to one host: it is read and written through the
 * thread's current host, or read for a named host with Of. The static holders below are shared by
 * the tests, so what keeps the tests apart is that each one makes its own hosts and disposes them.
 * Most tests let a Marker publish itself on creation and then compare what the holders give inside
 * a frame, outside it and after the host is gone. The last two tests run the same reads and writes
 * through Allocations to show they cost no memory.
 */
namespace CashSprint.Engine.Tests.Core;

public class HostLocalTests
{
    private static readonly HostLocal<Marker?> m_Published = new();
    private static readonly HostLocal<Component?> m_Any = new();
    private static readonly HostLocal<int> m_Count = new();
    /// <summary>
    /// The maker is handed the host it makes for, so the list's content tells which host it was
    /// made for, and the list's identity tells whether it was made again.
    /// </summary>
    private static readonly HostLocal<List<string>> m_Made = new(static _host => [_host.DataFolder]);

    [Fact]
    public async Task Two_hosts_on_two_threads_each_see_their_own_values_while_they_run()
    {
        // Both threads must reach the barrier before either goes on, so the second host surely
        // exists while the first runs its frames. Without it one run could finish before the other
        // began, and the test would prove nothing.
        using var start = new Barrier(2);
        string? Run(int _seed)
        {
            using var host = TestHosts.Create(seed: _seed);
            var marker = host.CreateObject("Published").AddComponent<Marker>();
            // Both hosts are built before either runs a frame.
            start.SignalAndWait();
            // In frame 0 the marker sees a count of 0 and stores 1, then the line after the step
            // raises the count to 1, so both equal frame + 1. A write from the other host would
            // break that equality.
            for (var frame = 0; frame < 200; frame++)
            {
                host.Step();
                m_Count.Value++;
                if (m_Published.Value != marker || m_Count.Value != frame + 1 || marker.countSeen != frame + 1)
                    return $"host {_seed} saw another's values at frame {frame}";
            }
            return null;
        }

        // A long-running task gets a thread of its own under the default scheduler, so the two
        // runs neither share a thread nor wait for a free pool thread while one blocks at the
        // barrier.
        var first = Task.Factory.StartNew(() => Run(1), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Run(2), TaskCreationOptions.LongRunning);

        Assert.All(await Task.WhenAll(first, second), Assert.Null);
    }

    [Fact]
    public void A_host_run_from_another_hosts_thread_sees_its_own_values_in_its_frame_and_hooks()
    {
        using var a = TestHosts.Create();
        var inA = a.CreateObject("A").AddComponent<Marker>();
        using var b = TestHosts.Create();
        var inB = b.CreateObject("B").AddComponent<Marker>();

        // Creating b made it current on this thread. Stepping a must switch to a for the length of
        // the frame and then put b back, which the asserts on both sides of the step pin down.
        Assert.Same(b, GameHost.Current);
        Assert.Same(inB, m_Published.Value);
        a.Step();
        Assert.Same(b, GameHost.Current);
        Assert.Same(inA, inA.publishedSeen);
        Assert.Same(inB, m_Published.Value);
        // Enter makes a current until the scope is disposed; the read after it shows that b is
        // restored.
        using (a.Enter())
            Assert.Same(inA, m_Published.Value);
        Assert.Same(inB, m_Published.Value);
        Assert.Same(inA, m_Published.Of(a));
    }

    [Fact]
    public void A_component_is_published_to_its_own_host_whichever_host_is_current()
    {
        using var a = TestHosts.Create();
        var inA = a.CreateObject("A").AddComponent<Inert>();
        using var b = TestHosts.Create();

        // The current host is b here, yet the value lands in a, because a component is stored
        // under the host it belongs to. A plain value such as the count has no owner and goes to
        // the current host.
        m_Any.Value = inA;

        Assert.Same(inA, m_Any.Of(a));
        Assert.Null(m_Any.Value);
    }

    [Fact]
    public void A_made_value_is_made_once_per_host_by_its_maker()
    {
        using var a = TestHosts.Create();
        var madeInA = m_Made.Value;
        using var b = TestHosts.Create();

        // The maker runs again for b, and the list made for a stays the same object.
        Assert.Equal([b.DataFolder], m_Made.Value);
        Assert.Same(madeInA, m_Made.Of(a));
        Assert.Equal([a.DataFolder], madeInA);
    }

    [Fact]
    public void Values_end_with_their_host()
    {
        var host = TestHosts.Create();
        host.CreateObject("Published").AddComponent<Marker>();
        m_Count.Value = 7;
        host.Dispose();

        // With no current host, reads give the type's default, while a write or a value that needs
        // its maker throws, as there is no host to keep it for.
        Assert.Null(GameHost.Current);
        Assert.Null(m_Published.Value);
        Assert.Equal(0, m_Count.Value);
        Assert.Equal(0, m_Count.Of(host));
        Assert.Throws<InvalidOperationException>(() => m_Count.Value = 1);
        Assert.Throws<InvalidOperationException>(() => m_Made.Value);

        using var next = TestHosts.Create();
        Assert.Null(m_Published.Value);
        Assert.Equal(0, m_Count.Value);
    }

    [Fact]
    public void A_host_disposed_on_another_thread_is_current_here_no_more()
    {
        var host = TestHosts.Create();
        m_Count.Value = 3;
        // The count was written on this thread but the host is disposed on another, so this thread
        // must notice by itself that its current host has ended.
        var other = new Thread(host.Dispose);
        other.Start();
        other.Join();

        Assert.Null(GameHost.Current);
        Assert.Equal(0, m_Count.Value);
    }

    [Fact]
    public void Reading_and_writing_a_value_and_running_a_frame_allocate_nothing()
    {
        using var host = TestHosts.Create();
        host.CreateObject("Published").AddComponent<Marker>();
        m_Count.Value = 1;
        // These frames warm up the path, so that one-time costs are not counted below.
        host.Step(3);

        var bytes = Allocations.Of(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                m_Count.Value += m_Published.Value is null ? 0 : 1;
                host.Step();
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_value_read_before_its_first_write_is_written_without_allocating()
    {
        var hosts = new List<HeadlessHost>();
        try
        {
            // Only the first write to a host is of interest, so each run needs a new host. The
            // hosts are kept in the list because the work runs after the lambda has returned; they
            // are disposed in the finally block.
            var bytes = Allocations.OfFresh(() =>
            {
                var host = TestHosts.Create();
                hosts.Add(host);
                // A counter read on the menu, written first in play.
                Assert.Equal(0, m_Count.Value);
                return () => m_Count.Value = 5;
            });

            Assert.Equal(0, bytes);
            Assert.Equal(5, m_Count.Of(hosts[0]));
        }
        finally
        {
            foreach (var host in hosts)
                host.Dispose();
        }
    }

    /// <summary>Publishes itself when created and reads the values in its frames.</summary>
    private sealed class Marker : Component, IEveryFrame
    {
        public Marker? publishedSeen;
        public int countSeen;

        protected override void OnCreated() => m_Published.Value = this;

        public void EveryFrame()
        {
            publishedSeen = m_Published.Value;
            countSeen = m_Count.Value + 1;
        }
    }

    private sealed class Inert : Component;
}
