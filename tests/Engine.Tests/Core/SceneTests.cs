/*
 * Checks scene loading and template cloning through the host. HostWithScenes sets up two working
 * scenes and one whose build throws, and can record each Loaded event in a list. Load only asks
 * for a change, which takes place at the end of the next Step, while LoadNow changes the scene at
 * once. Marker counts its own destruction, and Pointer holds the kinds of reference that a clone
 * must either redirect or keep.
 */
namespace CashSprint.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public int destroyed;
        protected override void OnDestroyed() => destroyed++;
    }

    private sealed class Pointer : Component
    {
        public SceneObject? target;
        public Marker? marker;
        public List<Transform> points = new();
        public SceneObject? outside;
        /// <summary>
        /// The initial value 7 is what a clone must show, whatever the template's field holds.
        /// </summary>
        private int m_Private = 7;

        public int PrivateValue => m_Private;
        public void SetPrivate(int v) => m_Private = v;
    }

    private static HeadlessHost HostWithScenes(List<string>? loaded = null)
    {
        var host = TestHosts.Create();
        host.Scenes.SetBuildList(new[]
        {
            new SceneInfo(0, "MainMenu", new CodeSceneSource(s => s.CreateObject("menu").AddComponent<Marker>())),
            new SceneInfo(1, "Level1", new CodeSceneSource(s => s.CreateObject("level").AddComponent<Marker>())),
            new SceneInfo(2, "Broken", new CodeSceneSource(s =>
            {
                // The build fails only after it has made an object, so the failure comes with the
                // scene half built.
                s.CreateObject("half");
                throw new InvalidDataException("bad");
            })),
        });
        if (loaded is not null)
            host.Scenes.Loaded += (scene, mode) => loaded.Add($"{scene.Name}:{scene.BuildIndex}:{mode}");
        return host;
    }

    [Fact]
    public void A_load_at_the_end_of_the_frame_keeps_surviving_objects_and_destroys_the_rest()
    {
        var loaded = new List<string>();
        using var host = HostWithScenes(loaded);
        host.Scenes.LoadNow(0);
        // Taken before the keeper exists, so this can only be the menu's marker.
        var menu = host.Scenes.FindFirst<Marker>()!;
        var keeper = host.CreateObject("keeper");
        var kept = keeper.AddComponent<Marker>();
        host.Scenes.KeepAcrossLoads(keeper);

        Assert.True(host.Scenes.Load("Level1"));
        Assert.Equal("MainMenu", host.Scenes.Active.Name); // not before the end of the frame
        host.Step();

        Assert.Equal("Level1", host.Scenes.Active.Name);
        Assert.Equal(1, host.Scenes.Active.BuildIndex);
        Assert.Equal(1, menu.destroyed);
        // The C# reference is still there, but the component behind it counts as gone.
        Assert.False(menu.Exists());
        Assert.True(kept.Exists());
        Assert.Equal(0, kept.destroyed);
        Assert.Equal(new[] { "MainMenu:0:Single", "Level1:1:Single" }, loaded);
        var found = new List<Marker>();
        host.Scenes.FindAll(found);
        // The two are the kept marker and the one that Level1 built.
        Assert.Equal(2, found.Count);
    }

    [Fact]
    public void Unknown_scenes_are_refused_and_a_broken_build_keeps_the_running_scene()
    {
        using var host = HostWithScenes();
        host.Scenes.LoadNow(0);
        Assert.False(host.Scenes.Load(9));
        Assert.False(host.Scenes.Load("Nowhere"));
        // The index is known, so the failure shows up only when Step builds the scene, and it must
        // not throw out of Step.
        host.Scenes.Load(2);
        host.Step();
        Assert.Equal("MainMenu", host.Scenes.Active.Name);
        // The broken scene makes no Marker, so the one found must belong to the menu.
        Assert.NotNull(host.Scenes.FindFirst<Marker>());
    }

    [Fact]
    public void Cloning_a_template_remaps_inner_references_and_resets_private_state()
    {
        using var host = TestHosts.Create();
        var outside = host.CreateObject("outside");
        var template = host.CreateTemplate("officer");
        var hand = host.CreateObject("hand", template.Transform);
        var marker = hand.AddComponent<Marker>();
        var pointer = template.AddComponent<Pointer>();
        pointer.target = hand;
        pointer.marker = marker;
        // A reference inside a list has to be redirected just like a plain field.
        pointer.points.Add(hand.Transform);
        pointer.outside = outside;
        // Sets the private field away from its initial 7, so a clone that copied it would show 99.
        pointer.SetPrivate(99);
        Assert.Equal(0, marker.destroyed);
        Assert.False(template.ActiveInHierarchy);

        var clone = host.Clone(template, new Vec3(1, 2, 3));
        var copy = clone.GetComponent<Pointer>()!;

        Assert.NotSame(pointer, copy);
        // References into the template's own tree must lead to the matching object in the clone,
        // here its first child.
        Assert.Same(clone.Transform.GetChild(0).Object, copy.target);
        Assert.Same(clone.Transform.GetChild(0).Object.GetComponent<Marker>(), copy.marker);
        Assert.Same(clone.Transform.GetChild(0), copy.points[0]);
        // The list itself must be new too, or a change through the clone would alter the template.
        Assert.NotSame(pointer.points, copy.points);
        // An object outside the template has no counterpart in the clone, so the reference stays
        // as it is.
        Assert.Same(outside, copy.outside);
        Assert.Equal(7, copy.PrivateValue);
        Assert.Equal(new Vec3(1, 2, 3), clone.Transform.Position);
        Assert.True(clone.ActiveInHierarchy);
        Assert.Same(host.Scenes.Active, clone.Scene);
    }
}
