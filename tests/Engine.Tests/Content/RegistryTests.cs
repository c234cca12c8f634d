/*
 * Covers the two registries that content files draw on: component names with their factories, and
 * assets keyed by type and name. The component tests check what may be registered and then build a
 * real scene file to see the factory used. The asset test works on the shared fixture assets and
 * checks lookups and the wording of failures.
 */
using CashSprint.Engine.Content;

namespace CashSprint.Engine.Tests.Content;

public class RegistryTests
{
    /// <summary>
    /// Dots, commas, a backtick, a leading digit and an empty name each break the identifier rule.
    /// </summary>
    [Theory]
    [InlineData("System.IO.File")]
    [InlineData("CashSprint.Engine.Tests.Content.Block, CashSprint.Engine.Tests")]
    [InlineData("List`1")]
    [InlineData("9Lives")]
    [InlineData("")]
    public void Short_names_are_plain_identifiers_so_none_can_pass_for_a_type_name(string name)
    {
        var registry = new ComponentRegistry();
        Assert.Throws<ArgumentException>(() => registry.Register<Block>(name));
        // A refused name must leave no entry behind.
        Assert.False(registry.Contains(name));
    }

    [Fact]
    public void A_name_is_registered_once_and_the_factory_makes_each_component()
    {
        var registry = new ComponentRegistry();
        var made = 0;
        registry.Register("Police", () =>
        {
            made++;
            return new Police { speed = 9 };
        });
        // The generic overload shares its names with the factory overload, so the second
        // registration is refused and the factory stays in force.
        Assert.Throws<ArgumentException>(() => registry.Register<Police>("Police"));

        var folder = TestHosts.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        File.WriteAllText(Path.Combine(folder, "scenes", "S.json"), """{ "objects": [{ "name": "A", "components": [{ "type": "Police", "reach": 2 }] }] }""");
        using var host = TestHosts.Create();
        // Build reads S.json directly, so the folder needs no build list.
        var scene = ContentFixtures.Build(host, folder, "S.json", registry);

        var police = scene.GetRoot(0).GetComponent<Police>()!;
        Assert.Equal(1, made);
        Assert.Equal(9f, police.speed); // what the factory set stays
        // The file sets only reach; speed keeps the factory's 9.
        Assert.Equal(2f, police.reach);
    }

    [Fact]
    public void Assets_are_found_by_type_and_name_and_an_unknown_name_lists_known_ones()
    {
        var assets = ContentFixtures.Assets();

        Assert.Equal("cube", assets.Get<TestMesh>("cube").Name);
        Assert.Equal("ball", assets.Get<TestMesh>("ball").Name); // registered as a TestRoundMesh
        // A lookup accepts a derived type but not the reverse: "cube" is a plain TestMesh.
        Assert.False(assets.TryGet<TestRoundMesh>("cube", out _));
        // Names come back sorted; the fixture registers cube, wedge, ball.
        Assert.Equal(["ball", "cube", "wedge"], assets.NamesOf<TestMesh>());
        Assert.Equal("no TestMesh asset named 'cone' (known: ball, cube, wedge)", Assert.Throws<KeyNotFoundException>(() => assets.Get<TestMesh>("cone")).Message);
        Assert.Equal("no String asset named 'x': no String assets are registered", Assert.Throws<KeyNotFoundException>(() => assets.Get<string>("x")).Message);
        Assert.Throws<ArgumentException>(() => assets.Register("cube", new TestMesh("again")));
        assets.Register("cube", Rgba.Black); // the same name under another type is another asset
        Assert.Equal(Rgba.Black, assets.Get<Rgba>("cube"));
    }
}
