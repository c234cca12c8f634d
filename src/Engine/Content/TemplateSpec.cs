namespace CashSprint.Engine.Content;

/// <summary>A template file: its name (the file name), its display path and its object tree.</summary>
internal sealed class TemplateSpec(string name, string file, ObjectSpec root)
{
    public string Name { get; } = name;
    public string File { get; } = file;
    public ObjectSpec Root { get; } = root;

    /// <summary>Set when the template, or one it places, has an error; it is then left out of the library.</summary>
    public bool Broken { get; set; }
}

/// <summary>A scene file: its display path and its top objects.</summary>
internal sealed record SceneSpec(string File, List<ObjectSpec> Roots);
