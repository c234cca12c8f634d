namespace CashSprint.Engine.Content;

/// <summary>
/// A scene built from a scene file. The file is read and checked completely on every build, before any object is
/// made, so an edited file is picked up by a reload and a broken one never starts half-built.
/// </summary>
public sealed class SceneFileSource : ISceneSource
{
    private readonly TemplateLibrary m_Templates;

    /// <summary>A scene from <paramref name="path"/>, placing templates of <paramref name="templates"/> (whose registries it uses).</summary>
    public SceneFileSource(string path, TemplateLibrary templates)
    {
        Path = System.IO.Path.GetFullPath(path);
        m_Templates = templates;
        File = SceneFiles.DisplayPath(templates.ContentFolder, Path);
    }

    /// <summary>The scene file's full path.</summary>
    public string Path { get; }

    /// <summary>The file as messages name it.</summary>
    public string File { get; }

    /// <summary>Reads, checks and builds the scene; throws <see cref="SceneFileException"/> before creating anything if the file has a problem.</summary>
    public void Build(LoadedScene scene)
    {
        var described = Read();
        var builder = new SceneBuilder(scene.Host);
        var file = new FileInstance(scene.Host, m_Templates, File);
        foreach (var root in described.Roots)
            builder.CreateTop(root, scene, file);
        builder.FillAll();
    }

    /// <summary>Reads and checks the file without building it.</summary>
    internal SceneSpec Read()
    {
        var root = JsonTreeReader.Parse(SceneFiles.ReadBytes(Path, File), File);
        var scope = new ReadScope(File, m_Templates.Registry, m_Templates.Assets);
        var described = new ObjectReader(scope, m_Templates.RootNameOf).ReadScene(root);
        var resolver = new Resolver(scope, described.Roots, m_Templates.Find, m_Templates.Names, isTemplate: false, rejectBroken: true);
        resolver.BindPlacements();
        resolver.ResolveReferences();
        return described;
    }
}
