using System.Reflection;

namespace CashSprint.Engine;

/// <summary>
/// Marks a non-public field as configuration: it is copied when an object is cloned and may be set by scene files.
/// Public instance fields are configuration without the mark.
/// </summary>
/// <param name="name">The field's name in scene files; by default the field's own name.</param>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfiguredAttribute(string? name = null) : Attribute
{
    /// <summary>The field's name in scene files, or null for the field's own name.</summary>
    public string? Name { get; } = name;

    /// <summary>The name scene files use for a configured field.</summary>
    public static string FileName(FieldInfo field) => field.GetCustomAttribute<ConfiguredAttribute>()?.Name ?? field.Name;
}
