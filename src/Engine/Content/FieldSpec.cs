using System.Reflection;

namespace CashSprint.Engine.Content;

/// <summary>One field a file sets: the field, its name as written, the line and the checked value.</summary>
internal sealed record FieldSpec(FieldInfo Field, string Name, int Line, ValueSpec Value);

/// <summary>One component of an object in a file: its registration, line, enabled flag and the fields it sets.</summary>
internal sealed record ComponentSpec(ComponentEntry Entry, int Line, bool Enabled, List<FieldSpec> Fields);
