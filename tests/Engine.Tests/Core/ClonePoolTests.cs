/*
 * Exercises the host's pool of clones through Prepare, Take and Return. Take wakes an idle clone
 * at the given place or makes a new one, and Return hides it again. Counting enablings shows which
 * of these calls bring a clone to life, and the last test checks that a warmed-up pool runs
 * without allocating.
 */
using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tests.Core;

/// <summary>Clones kept for reuse: taken woken, returned hidden, made ahead inactive, forgotten with their scene.</summary>
public class ClonePoolTests
{
    private sealed class Counter : Component
    {
        public int enablings;

        protected override void OnEnabled() => enablings++;
    }

    /// <summary>
    /// Makes a template with a Counter, so its clones count their own enablings.
    /// </summary>
    private static SceneObject Template(GameHost host)
    {
        var template = host.CreateTemplate("effect");
        template.AddComponent<Counter>();
        return template;
    }

    [Fact]
    public void A_returned_clone_is_taken_again_woken_at_the_new_place()
    {
        using var host = TestHosts.Create();
        var template = Template(host);
        var first = host.Pools.Take(template, new Vec3(1f, 0f, 0f));
        host.Pools.Return(first);
        Assert.False(first.ActiveSelf);

        var again = host.Pools.Take(template, new Vec3(2f, 0f, 0f));
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vec3(2f, 0f, 0f), again.Transform.Position);
        // One enabling for each Take; the Return between them adds none.
        Assert.Equal(2, again.GetComponent<Counter>()!.enablings);
        // The clone is still out, so a further Take has to give a different one.
        Assert.NotSame(again, host.Pools.Take(template, Vec3.Zero));
    }

    [Fact]
    public void Returning_an_object_the_pool_did_not_make_destroys_it()
    {
        using var host = TestHosts.Create();
        var stranger = host.CreateObject("stranger");
        host.Pools.Return(stranger);
        // Destruction waits for the end of the frame, so a step is needed before the check.
        host.Step();
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void Prepared_clones_wait_hidden_without_an_enabling_and_with_their_burst_pieces_built()
    {
        using var host = TestHosts.Create();
        var template = Template(host);
        var burst = template.AddComponent<ParticleBurst>();
        // Set before Prepare, because clones copy the template as it is at that moment.
        burst.count = 5;
        host.Pools.Prepare(template, 2);
        Assert.Equal(2, host.Pools.Count);
        var taken = host.Pools.Take(template, Vec3.Zero);
        // The single enabling comes from Take; had Prepare woken the clone, this would be 2.
        Assert.Equal(1, taken.GetComponent<Counter>()!.enablings);
        Assert.Equal(5, taken.Transform.ChildCount);
        Assert.True(taken.GetComponent<ParticleBurst>()!.IsPlaying);
        host.Pools.Prepare(template, 1);
        Assert.Equal(2, host.Pools.Count);
    }

    [Fact]
    public void A_burst_done_goes_back_to_the_pool_and_its_next_take_allocates_nothing()
    {
        using var host = TestHosts.Create();
        var template = host.CreateTemplate("sparkle");
        var burst = template.AddComponent<ParticleBurst>();
        burst.count = 6;
        // Shorter than the ten frames stepped below, which last about 0.17 seconds at 1/60 second
        // each, so the burst is over by then.
        burst.lifetime = 0.1f;
        burst.destroyWhenDone = true;
        host.Pools.Prepare(template, 1);
        var first = host.Pools.Take(template, Vec3.Zero);
        host.Step(10);
        // Although destroyWhenDone is set, a pooled clone is hidden and kept rather than
        // destroyed.
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        // The round above ran outside the measurement, so first-use costs don't count. Within it,
        // ten steps let the clone return before the next Take; otherwise a new clone would be made
        // and would allocate.
        var bytes = Allocations.Of(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                host.Pools.Take(template, Vec3.Zero);
                host.Step(10);
            }
        });
        Assert.Equal(0, bytes);
    }
}
