/*
 * Checks that switching on renderers created earlier under an inactive object allocates nothing.
 * The set-up lambda builds a host whose scene holds 300 active renderers and 250 under the
 * inactive burst object, loads and steps it, and returns the activation alone as the part to
 * measure.
 */
using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_made_ahead_that_come_to_life_in_play_allocate_nothing()
    {
        var cube = MeshBuilder.Box(Vec3.One);
        var hosts = new List<HeadlessHost>();
        try
        {
            var allocated = Allocations.OfFresh(() =>
            {
                var host = TestHosts.Create();
                hosts.Add(host);
                SceneObject? burst = null;
                host.Scenes.SetBuildList([new SceneInfo(0, "s", new CodeSceneSource(scene =>
                {
                    var course = scene.CreateObject("course");
                    for (var i = 0; i < 300; i++)
                        scene.CreateObject("prop", course.Transform).AddComponent<MeshRenderer>().mesh = cube;
                    // An effect's pieces, made hidden ahead of play as a pool makes them: more than the props grew the list for.
                    burst = scene.CreateObject("burst");
                    // Switched off before its pieces are added, so that none of the 250 renderers
                    // becomes active during set-up.
                    burst.SetActive(false);
                    for (var i = 0; i < 250; i++)
                        scene.CreateObject("piece", burst.Transform).AddComponent<MeshRenderer>().mesh = cube;
                }))]);
                host.Scenes.LoadNow(0);
                host.Step(2);
                return () => burst!.SetActive(true);
            });
            Assert.Equal(0, allocated);
            // 300 props and 250 pieces: the count shows that the activation really took in the
            // hidden renderers.
            Assert.Equal(550, hosts[^1].Rendering.RendererCount);
        }
        finally
        {
            foreach (var host in hosts)
                host.Dispose();
        }
    }
}
