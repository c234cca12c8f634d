/*
 * Builds scenes from JSON content files in a fresh test host and compares the live objects with
 * literal expected values. Six tests read Level.json from the "Good" fixture folder, so that
 * content and these assertions have to change together. Five of those go through
 * ContentFixtures.Build; the template-field test opens the content itself, because it also needs
 * the template library. The test on sharing writes its own small folder instead. Between them they
 * cover plain fields, references, layered template values and independence of copies.
 */
using CashSprint.Engine.Content;

namespace CashSprint.Engine.Tests.Content;

public class SceneFileLoadTests
{
    /// <summary>
    /// Just the path is shared between tests; each test builds its own host, so changes made to one
    /// scene can't reach another test.
    /// </summary>
    private static readonly string m_Good = ContentFixtures.Folder("Good");

    [Fact]
    public void Objects_get_their_names_tags_layers_transforms_and_active_flags()
    {
        using var host = TestHosts.Create();
        var scene = ContentFixtures.Build(host, m_Good, "Level.json");

        // The comparison is ordered, so a root that moves, vanishes or is added fails here. Nested
        // objects such as Course/Block 1 are not roots and must not appear.
        Assert.Equal(["Runner", "Course", "Officer 1", "Squad", "Spawner", "Win page"], Roots(scene));
        var runner = ContentFixtures.Find(scene, "Runner");
        Assert.Equal("Player", runner.Tag);
        Assert.Equal(3, runner.Layer);
        Assert.Equal("Untagged", ContentFixtures.Find(scene, "Course").Tag);

        var block1 = ContentFixtures.Find(scene, "Course/Block 1");
        Assert.Equal(new Vec3(0, 0, 10), block1.Transform.LocalPosition);
        var block2 = ContentFixtures.Find(scene, "Course/Block 2");
        Assert.Equal(new Vec3(2), block2.Transform.LocalScale);
        Assert.Equal(90f, block2.Transform.LocalEulerAngles.Y, 3);
        // Block 2 has both switches off: the object's own active flag and the component's Enabled
        // flag. They are separate values, so one being read correctly says nothing about the
        // other.
        Assert.False(block2.ActiveSelf);
        Assert.False(block2.GetComponent<Block>()!.Enabled);
        Assert.True(block1.ActiveSelf);
    }

    [Fact]
    public void Every_kind_of_field_value_is_read_and_code_defaults_stay_for_fields_left_out()
    {
        using var host = TestHosts.Create();
        var scene = ContentFixtures.Build(host, m_Good, "Level.json");
        var b = ContentFixtures.Find(scene, "Course/Block 1").GetComponent<Block>()!;

        Assert.Equal(3, b.minMoney);
        Assert.Equal(10, b.maxMoney); // default kept
        // Five billion is above int.MaxValue (2,147,483,647), so this fails if the number passes
        // through a 32-bit integer on its way to the long field.
        Assert.Equal(5_000_000_000L, b.big);
        Assert.Equal(0.5, b.ratio);
        Assert.Equal("first", b.label);
        Assert.Equal(BlockKind.Wide, b.kind);
        Assert.Equal(new Vec3(1, 0, 2), b.offset);
        Assert.Equal(new Vec2(2, 3), b.size);
        // The field holds a quaternion, so it is turned back into angles and compared to three
        // decimals; the conversion rounds, and an exact match would be brittle.
        Assert.Equal(90f, EulerAngles.FromQuaternion(b.turn).Y, 3);
        Assert.Equal(new Rgba(1, 0, 0, 0.5f), b.tint);
        Assert.Equal(new Rgba(1f, 0.8f, 0.1f), b.glow);
        Assert.Equal([1f, 2.5f], b.weights);
        Assert.Equal([new Vec3(0, 0, 1), new Vec3(0, 2, 0)], b.stops);
        Assert.Equal("cube", b.mesh!.Name);
        Assert.Equal(2, b.sounds.Length);
        Assert.Equal(BlockKind.Tall, b.sounds[0].kind);
        Assert.Equal(1f, b.sounds[0].volume); // default inside a data block
        Assert.IsType<TestRoundMesh>(b.sounds[0].icon); // registered as its own type, fits a TestMesh field
        Assert.Equal(0.5f, b.sounds[1].volume);
        // Range2 is a struct without its own Equals, so the comparison goes field by field: both
        // min and max must match.
        Assert.Equal(new Range2 { min = 1, max = 4 }, b.range);
        Assert.Equal(0.75f, b.Interval); // [Configured] private field
        // m_Secret is private and lacks [Configured]; 7 is its initialiser in Block.
        Assert.Equal(7, b.Secret);

        var other = ContentFixtures.Find(scene, "Course/Block 2").GetComponent<Block>()!;
        // 128 / 255 is about 0.502, not 0.5: this alpha is a byte scaled to the 0 to 1 range,
        // unlike the exact 0.5 of Block 1's tint.
        Assert.Equal(new Rgba(0, 1, 0, 128 / 255f), other.tint);
        // Block's initialisers supply 0.25 and "block", where Block 1 above has 0.75 and "first".
        Assert.Equal(0.25f, other.Interval);
        Assert.Equal("block", other.label);
        Assert.Equal(5f, ContentFixtures.Find(scene, "Runner").GetComponent<Runner>()!.sensitivity);
    }

    [Fact]
    public void References_reach_objects_transforms_and_components_by_path_including_inside_placed_templates()
    {
        using var host = TestHosts.Create();
        var scene = ContentFixtures.Build(host, m_Good, "Level.json");
        var b = ContentFixtures.Find(scene, "Course/Block 1").GetComponent<Block>()!;
        var officer = ContentFixtures.Find(scene, "Officer 1");

        // Assert.Same compares identity, so an equal-looking copy or another object of the same
        // name would not pass.
        Assert.Same(ContentFixtures.Find(scene, "Runner"), b.target);
        Assert.Same(ContentFixtures.Find(scene, "Course/Block 2").Transform, b.follow);
        Assert.Same(officer.GetComponent<Police>(), b.officer);
        // The second list entry lies inside the placed Squad, so its path has to cross from the
        // scene's own objects into a template's copy.
        Assert.Same(ContentFixtures.Find(scene, "Squad/Follower").GetComponent<Police>(), b.officers[1]);
        var spawner = ContentFixtures.Find(scene, "Spawner").GetComponent<Spawner>()!;
        Assert.Same(ContentFixtures.Find(scene, "Squad/Leader"), spawner.leader);
    }

    [Fact]
    public void A_placed_template_takes_its_overrides_and_keeps_its_own_values_and_code_defaults()
    {
        using var host = TestHosts.Create();
        var scene = ContentFixtures.Build(host, m_Good, "Level.json");
        var officer = ContentFixtures.Find(scene, "Officer 1");
        var police = officer.GetComponent<Police>()!;

        Assert.Equal("enemy", officer.Tag);
        Assert.Equal(new Vec3(1, 0, 20), officer.Transform.LocalPosition);
        // Three layers meet in this component. For startMoveDistance the code default is 5, the
        // officer template says 3 and the scene says 8, so the scene wins; speed stops at the
        // template's 4 over the default 2; reach falls through to the default 1.5.
        Assert.Equal(8f, police.startMoveDistance); // override
        Assert.Equal(4f, police.speed); // the template's value
        Assert.Equal(1.5f, police.reach); // the code default
        Assert.Same(ContentFixtures.Find(scene, "Runner"), police.runner); // an override's reference resolves in the scene
        var cap = ContentFixtures.Find(scene, "Officer 1/Cap");
        Assert.Same(cap, police.partner); // the template's own reference points into this copy
        Assert.Equal(new Rgba(0, 0, 1), cap.GetComponent<Paint>()!.colour);

        // Templates placed by a template: each copy has its own tree and its own overrides.
        var leader = ContentFixtures.Find(scene, "Squad/Leader").GetComponent<Police>()!;
        var follower = ContentFixtures.Find(scene, "Squad/Follower").GetComponent<Police>()!;
        Assert.Equal(4f, leader.speed);
        Assert.Equal(1f, follower.speed);
        Assert.Same(ContentFixtures.Find(scene, "Squad/Follower/Cap"), follower.partner);
        // Position, unlike the LocalPosition checked for Officer 1, includes the placement of the
        // Squad parent.
        Assert.Equal(new Vec3(2, 0, 40), follower.Transform.Position);
        Assert.Equal(Rgba.FromHex("#223355"), ContentFixtures.Find(scene, "Squad/Leader/Cap").GetComponent<Paint>()!.colour);
    }

    [Fact]
    public void A_template_field_holds_the_engine_template_which_clones_with_its_references_remapped()
    {
        using var host = TestHosts.Create();
        // The content is opened here by hand so that the library's own template object can be
        // compared with what the scene's field received.
        var content = SceneContent.Open(m_Good, ContentFixtures.Registry(), ContentFixtures.Assets());
        // LoadNow finds "Level" by name in this list, so the list has to be set first.
        host.Scenes.SetBuildList(content.BuildList);
        Assert.True(host.Scenes.LoadNow("Level"));

        var spawner = host.Scenes.FindFirst<Spawner>()!;
        var template = content.Templates.Get(host, "officer");
        // The field holds the host's one template object, not a clone of it. A field typed as a
        // component, such as prefabPolice, receives that component of the same template.
        Assert.Same(template, spawner.prefab);
        Assert.True(template.IsTemplate);
        Assert.Same(template.GetComponent<Police>(), spawner.prefabPolice);
        Assert.Equal(["officer", "squad"], content.Templates.Names);

        var copy = host.Clone(template, new Vec3(0, 0, 5));
        var police = copy.GetComponent<Police>()!;
        // 3 is the template's value; the 8 seen on Officer 1 is an override of that placement and
        // must not have leaked back into the template.
        Assert.Equal(3f, police.startMoveDistance);
        // Without remapping, partner would still point at the Cap inside the template rather than
        // the one inside this clone.
        Assert.Same(copy.Transform.Find("Cap")!.Object, police.partner);
    }

    [Fact]
    public void A_rect_block_becomes_the_registered_rect_component_and_the_fields_block_carries_reserved_names()
    {
        using var host = TestHosts.Create();
        var scene = ContentFixtures.Build(host, m_Good, "Level.json");
        var page = ContentFixtures.Find(scene, "Win page");

        // The component made from the rect block takes index 0, ahead of Page.
        Assert.IsType<TestRect>(page.GetComponentAt(0));
        Assert.Equal(new Vec2(200, 80), page.GetComponent<TestRect>()!.size);
        Assert.Equal(new Vec2(0.5f, 0.5f), page.GetComponent<TestRect>()!.anchor);
        // In a component block the key "type" names the component class, so a field that is itself
        // called type needs the separate fields block to be reachable.
        Assert.Equal(PageKind.Win, page.GetComponent<Page>()!.type);
        Assert.True(page.GetComponent<Page>()!.useAnimation);
    }

    [Fact]
    public void Copies_of_a_template_do_not_share_arrays_or_data_blocks()
    {
        var folder = TestHosts.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        // The template sets one array and one list of data blocks, and neither placement overrides
        // them, so A and B both get their values from the template alone.
        File.WriteAllText(Path.Combine(folder, "templates", "crate.json"),
            """{ "components": [{ "type": "Block", "weights": [1], "sounds": [{ "volume": 0.3 }] }] }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "Two.json"),
            """{ "objects": [{ "template": "crate", "name": "A" }, { "template": "crate", "name": "B" }] }""");
        using var host = TestHosts.Create();
        var scene = ContentFixtures.Build(host, folder, "Two.json");

        var a = ContentFixtures.Find(scene, "A").GetComponent<Block>()!;
        var b = ContentFixtures.Find(scene, "B").GetComponent<Block>()!;
        // If both copies held the template's array, writing a.weights[0] would also change B. The
        // same goes for the SoundEntry objects, which are classes, so a fresh outer array would
        // not be enough.
        Assert.NotSame(a.weights, b.weights);
        Assert.NotSame(a.sounds[0], b.sounds[0]);
    }

    /// <summary>
    /// Lists root names in index order; a scene without roots gives an empty list.
    /// </summary>
    private static List<string> Roots(LoadedScene scene)
    {
        var names = new List<string>();
        for (var i = 0; i < scene.RootCount; i++)
            names.Add(scene.GetRoot(i).Name);
        return names;
    }
}
