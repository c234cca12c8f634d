using CashSprint.Engine.Content;

namespace CashSprint.Game.Tests.Content;

/// <summary>Every scene and template under the repository's content/ folder loads and every reference in it resolves.</summary>
public class ShippedContentTests
{
    /// <summary>The content folder beside CashSprint.slnx, found by walking up from the test's output folder.</summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CashSprint.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("No CashSprint.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The components and assets the game lets its files name.</summary>
    private static (ComponentRegistry Registry, AssetRegistry Assets) Registries()
    {
        using var host = GameHosts.Create();
        return (GameComponents.Create(), GameAssets.Create(host));
    }

    [Fact]
    public void Every_shipped_scene_and_template_is_valid()
    {
        var (registry, assets) = Registries();
        var errors = SceneFiles.ValidateAll(ContentFolder(), registry, assets);
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors.Select(e => e.Message)));
    }

    [Fact]
    public void Every_scene_of_the_build_list_and_every_template_builds()
    {
        var (registry, assets) = Registries();
        var content = SceneContent.Open(ContentFolder(), registry, assets);
        using var host = GameHosts.Create();
        var logged = new List<string>();
        host.Log.LineWritten += (_, line) => logged.Add(line);
        host.Scenes.SetBuildList(content.BuildList);

        Assert.NotEmpty(content.BuildList);
        foreach (var scene in content.BuildList)
            Assert.True(host.Scenes.LoadNow(scene.BuildIndex), $"{scene.Name}: {string.Join(" | ", logged)}");
        foreach (var name in content.Templates.Names)
            Assert.True(content.Templates.Get(host, name).IsTemplate);
    }
}
