/*
 * Steps a five-piece burst of 0.5 s to 0.25 s, where its pieces must have left the centre, then to
 * 0.55 s, past its end, where destroyWhenDone must have removed the whole object.
 */
using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_throws_its_pieces_hides_them_at_the_end_and_can_remove_its_object()
    {
        using var host = TestHosts.Create();
        var obj = host.CreateObject("fx");
        var burst = obj.AddComponent<ParticleBurst>();
        burst.count = 5;
        burst.lifetime = 0.5f;
        burst.destroyWhenDone = true;
        burst.Play();
        host.StepSeconds(0.25);
        Assert.True(burst.IsPlaying);
        Assert.Equal(5, obj.Transform.ChildCount);
        Assert.True(obj.Transform.GetChild(0).LocalPosition.Length() > 0.1f);
        host.StepSeconds(0.3);
        Assert.False(obj.Exists());
    }
}
