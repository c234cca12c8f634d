namespace CashSprint.Engine;

/// <summary>
/// Marks a non-public field as configuration: it is copied when an object is cloned and may be set by scene files.
/// Public instance fields are configuration without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfiguredAttribute : Attribute;
