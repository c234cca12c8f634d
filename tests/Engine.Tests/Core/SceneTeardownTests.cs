/*
 * Checks that objects are taken down completely and in a fixed order, whether a scene load removes
 * them or DestroyNow does. Small private components record what happens to them: Tile adds its
 * object's name to a shared list when destroyed, and Counter counts its frames. The tests hold on
 * to objects and components after destruction, because they read the outcome from them.
 */
namespace CashSprint.Engine.Tests.Core;

/// <summary>Leaving a scene of many siblings destroys every object once, in order, and leaves nothing listed.</summary>
public class SceneTeardownTests
{
    private sealed class Tile : Component, IEveryFrame
    {
        /// <summary>
        /// Left null in the large test, where OnDestroyed then records nothing.
        /// </summary>
        public List<string>? order;
        public void EveryFrame() { }
        protected override void OnDestroyed() => order?.Add(Object.Name);
    }

    [Fact]
    public void Leaving_a_scene_destroys_children_before_parents_and_roots_in_order()
    {
        using var host = TestHosts.Create();
        var order = new List<string>();
        var floor = host.CreateObject("floor");
        floor.AddComponent<Tile>().order = order;
        for (var i = 0; i < 3; i++)
            host.CreateObject($"tile {i}", floor.Transform).AddComponent<Tile>().order = order;
        host.CreateObject("loose").AddComponent<Tile>().order = order;
        host.Scenes.SetBuildList([new SceneInfo(0, "Empty", new CodeSceneSource(static _ => { }))]);

        host.Scenes.LoadNow(0);

        // Children go last to first and before their parent, while the roots go in the order they
        // were created.
        Assert.Equal(["tile 2", "tile 1", "tile 0", "floor", "loose"], order);
        Assert.Equal(0, host.Scenes.Active.RootCount);
    }

    [Fact]
    public void A_scene_of_150000_siblings_is_left_with_every_one_destroyed()
    {
        using var host = TestHosts.Create();
        const int TILES = 150_000;
        var floor = host.CreateObject("floor");
        // Half the objects are children of floor and half are roots, so both kinds of list grow to
        // about 150,000 entries. Removal that shifted a list by one each time would cost about
        // 150,000² / 2, or 11 billion, moves per list.
        var kept = new List<SceneObject>(2 * TILES);
        for (var i = 0; i < TILES; i++)
        {
            var tile = host.CreateObject("tile", floor.Transform);
            tile.AddComponent<Tile>();
            kept.Add(tile);
            kept.Add(host.CreateObject("loose"));
        }
        host.Scenes.SetBuildList([new SceneInfo(0, "Empty", new CodeSceneSource(static s => s.CreateObject("new")))]);

        host.Scenes.LoadNow(0);
        host.Step();

        Assert.True(kept.TrueForAll(static o => o.IsDestroyed));
        Assert.Equal(0, floor.Transform.ChildCount);
        // The one root left is the object that the new scene builds.
        Assert.Equal(1, host.Scenes.Active.RootCount);
    }

    [Fact]
    public void Destroying_many_hooked_components_one_by_one_keeps_the_rest_running()
    {
        using var host = TestHosts.Create();
        var tiles = new List<SceneObject>();
        for (var i = 0; i < 100; i++)
            tiles.Add(host.CreateObject($"tile {i}"));
        var counters = tiles.ConvertAll(static t => t.AddComponent<Counter>());
        host.Step();

        // Destroys tiles 0, 3, 6 up to 99. Their counters stay at 1 from the first frame, and the
        // others must reach 2, so a removal may not make the host skip a neighbour.
        for (var i = 0; i < 100; i += 3)
            host.DestroyNow(tiles[i]);
        host.Step();

        for (var i = 0; i < 100; i++)
            Assert.Equal(i % 3 == 0 ? 1 : 2, counters[i].frames);
    }

    private sealed class Counter : Component, IEveryFrame
    {
        public int frames;
        public void EveryFrame() => frames++;
    }
}
