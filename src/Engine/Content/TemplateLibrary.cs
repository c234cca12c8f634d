using System.Runtime.CompilerServices;

namespace CashSprint.Engine.Content;

/// <summary>
/// The templates of content/templates/*.json by name (the file name without ".json"). The files are read and checked
/// once; each host gets engine templates (<see cref="GameHost.CreateTemplate"/>) built from them on first use.
/// </summary>
/// <remarks>
/// A template may place other templates, but never itself, directly or through another. A template with an error
/// is left out, and so is every template that places it.
/// </remarks>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, TemplateSpec> m_Specs;
    private readonly ConditionalWeakTable<GameHost, Dictionary<string, SceneObject>> m_Built = new();

    private TemplateLibrary(string contentFolder, ComponentRegistry registry, AssetRegistry assets, Dictionary<string, TemplateSpec> byName)
    {
        ContentFolder = contentFolder;
        Registry = registry;
        Assets = assets;
        m_Specs = byName;
        var names = new List<string>();
        foreach (var (name, described) in byName)
        {
            if (!described.Broken)
                names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        Names = names;
    }

    public string ContentFolder { get; }
    public ComponentRegistry Registry { get; }
    public AssetRegistry Assets { get; }

    /// <summary>The names of the usable templates, sorted.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Reads and checks every template; throws the first <see cref="SceneFileException"/> found.</summary>
    public static TemplateLibrary Load(string contentFolder, ComponentRegistry registry, AssetRegistry assets)
    {
        var errors = new List<SceneFileException>();
        var library = Load(contentFolder, registry, assets, errors);
        return errors.Count > 0 ? throw errors[0] : library;
    }

    /// <summary>Reads and checks every template, adding each broken one's error to <paramref name="errors"/>.</summary>
    internal static TemplateLibrary Load(string contentFolder, ComponentRegistry registry, AssetRegistry assets, List<SceneFileException> errors) =>
        new(contentFolder, registry, assets, TemplateFilesReader.ReadAll(contentFolder, registry, assets, errors));

    /// <summary>True when a usable template has this name.</summary>
    public bool Contains(string name) => m_Specs.TryGetValue(name, out var described) && !described.Broken;

    /// <summary>
    /// The engine template of a name for <paramref name="host"/>: an object outside every scene, ready for
    /// <see cref="GameHost.Clone(SceneObject, Vec3, Quat, Transform?)"/>. The host's templates are built together on the first call.
    /// </summary>
    public SceneObject Get(GameHost host, string name)
    {
        if (!m_Built.TryGetValue(host, out var built))
            built = BuildAll(host);
        return built.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No template named '{name}' (known: {TypeNames.List(Names)}).");
    }

    /// <summary>The description of a template for another file to place or refer to; broken ones included, for their messages.</summary>
    internal TemplateSpec? Find(string name) => m_Specs.GetValueOrDefault(name);

    /// <summary>The name a placement of this template gets when it gives none: the template root's own.</summary>
    internal string? RootNameOf(string name) => m_Specs.TryGetValue(name, out var described) ? described.Root.Name : null;

    private Dictionary<string, SceneObject> BuildAll(GameHost host)
    {
        var built = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var builder = new SceneBuilder(host);
        foreach (var name in Names)
        {
            var described = m_Specs[name];
            built.Add(name, builder.CreateTop(described.Root, null, new FileInstance(host, this, described.File)));
        }
        // Fields that name templates find the whole set in place, whatever the order.
        m_Built.AddOrUpdate(host, built);
        try
        {
            builder.FillAll();
        }
        catch
        {
            m_Built.Remove(host);
            throw;
        }
        return built;
    }
}
