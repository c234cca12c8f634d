namespace CashSprint.Engine.Content;

/// <summary>
/// A content folder opened for play: its checked build list and its templates, with a scene source for each entry.
/// </summary>
/// <example>
/// <code>
/// var content = SceneContent.Open(contentFolder, registry, assets);
/// host.Scenes.SetBuildList(content.BuildList);
/// host.Scenes.LoadNow(0);
/// </code>
/// </example>
public sealed class SceneContent
{
    private SceneContent(string folder, TemplateLibrary templates, List<BuildListEntry> entries)
    {
        Folder = folder;
        Templates = templates;
        Entries = entries;
        var list = new List<SceneInfo>(entries.Count);
        foreach (var e in entries)
            list.Add(new SceneInfo(e.Index, e.Name, new SceneFileSource(e.FullPath, templates)));
        BuildList = list;
    }

    /// <summary>The content folder.</summary>
    public string Folder { get; }

    public TemplateLibrary Templates { get; }

    /// <summary>The build list as read from content/scenes/build.json.</summary>
    public IReadOnlyList<BuildListEntry> Entries { get; }

    /// <summary>The build list for <see cref="SceneManager.SetBuildList"/>, each scene read from its file when loaded.</summary>
    public IReadOnlyList<SceneInfo> BuildList { get; }

    /// <summary>Reads the build list and the templates; throws the first <see cref="SceneFileException"/> found.</summary>
    /// <remarks>Scene files are read when loaded; run <see cref="SceneFiles.ValidateAll"/> first to check them all at start-up.</remarks>
    public static SceneContent Open(string contentFolder, ComponentRegistry registry, AssetRegistry assets)
    {
        var errors = new List<SceneFileException>();
        var entries = BuildListReader.Read(contentFolder, errors);
        if (errors.Count > 0)
            throw errors[0];
        var templates = TemplateLibrary.Load(contentFolder, registry, assets);
        return new SceneContent(Path.GetFullPath(contentFolder), templates, entries);
    }
}
