namespace CashSprint.Engine.Content;

/// <summary>
/// Field values a placement sets on one component of the placed tree: <c>"Police"</c> for the root's component, or
/// <c>"Cap/Brim:Renderer"</c> for one on a descendant.
/// </summary>
internal sealed class OverrideSpec(string key, string? childPath, ComponentEntry entry, int line, List<FieldSpec> fields)
{
    public string Key { get; } = key;

    /// <summary>The path below the placed root, or null for the root itself.</summary>
    public string? ChildPath { get; } = childPath;

    public ComponentEntry Entry { get; } = entry;
    public int Line { get; } = line;
    public List<FieldSpec> Fields { get; } = fields;

    /// <summary>Child indices from the placed root to the target object.</summary>
    public int[] Route { get; set; } = [];

    /// <summary>The target component's index on its object.</summary>
    public int ComponentIndex { get; set; } = -1;
}
