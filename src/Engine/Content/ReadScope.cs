namespace CashSprint.Engine.Content;

/// <summary>Where the reader is (file, object, component), and what it reads against; makes the errors.</summary>
internal sealed class ReadScope(string file, ComponentRegistry registry, AssetRegistry assets)
{
    public string File { get; } = file;
    public ComponentRegistry Registry { get; } = registry;
    public AssetRegistry Assets { get; } = assets;
    public string? ObjectPath { get; set; }
    public string? Component { get; set; }

    public SceneFileException Error(int line, string? field, string problem) => new(File, line, ObjectPath, Component, field, problem);

    /// <summary>"expected …, found …" at the value's line.</summary>
    public SceneFileException Expected(JsonNode found, string? field, string expected) =>
        Error(found.Line, field, $"expected {expected}, found {found.Describe()}");
}
