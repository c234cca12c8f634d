using CashSprint.Engine.Content;

namespace CashSprint.Engine.Tests.Content;

/// <summary>The registries and fixture folders the scene-file tests share.</summary>
public static class ContentFixtures
{
    /// <summary>A content folder under Content/Fixtures in the test output ("Good", "Broken", "Cycles").</summary>
    public static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name, "content");

    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        registry.Register<Block>("Block");
        registry.Register<Police>("Police");
        registry.Register<Paint>("Paint");
        registry.Register<Runner>("Runner");
        registry.Register<Spawner>("Spawner");
        registry.Register<Page>("Page");
        registry.Register<TestRect>(ComponentRegistry.RECT_COMPONENT);
        registry.Register<Probe>("Probe");
        registry.RegisterData<SoundEntry>();
        registry.RegisterData<Range2>();
        foreach (var tag in (string[])["Player", "block", "enemy"])
            registry.RegisterTag(tag);
        return registry;
    }

    public static AssetRegistry Assets()
    {
        var assets = new AssetRegistry();
        assets.Register("cube", new TestMesh("cube"));
        assets.Register("wedge", new TestMesh("wedge"));
        assets.Register("ball", new TestRoundMesh("ball"));
        assets.Register("gold", new Rgba(1f, 0.8f, 0.1f));
        return assets;
    }

    /// <summary>A headless host with the fixture's build list set.</summary>
    public static HeadlessHost HostFor(string folder, ComponentRegistry? registry = null)
    {
        var host = TestHosts.Create();
        var content = SceneContent.Open(folder, registry ?? Registry(), Assets());
        host.Scenes.SetBuildList(content.BuildList);
        return host;
    }

    /// <summary>Builds one scene file into a scene that is not live, as a load does; throws what the load would log.</summary>
    public static LoadedScene Build(GameHost host, string folder, string sceneFile, ComponentRegistry? registry = null)
    {
        var library = TemplateLibrary.Load(folder, registry ?? Registry(), Assets());
        var scene = new LoadedScene(host, Path.GetFileNameWithoutExtension(sceneFile), -1);
        new SceneFileSource(Path.Combine(folder, SceneFiles.SCENES_FOLDER, sceneFile), library).Build(scene);
        return scene;
    }

    /// <summary>Finds an object of a scene by a path of names.</summary>
    public static SceneObject Find(LoadedScene scene, string path)
    {
        var names = path.Split('/');
        for (var i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.Name != names[0])
                continue;
            var t = root.Transform;
            for (var n = 1; n < names.Length; n++)
                t = t.Find(names[n]) ?? throw new InvalidOperationException($"No '{names[n]}' under '{t.Object.Name}'.");
            return t.Object;
        }
        throw new InvalidOperationException($"No top object '{names[0]}'.");
    }
}
