using System.Reflection;

namespace CashSprint.Engine.Serialization;

/// <summary>One written field of a record type: its name in the stream, the field, and how its value is written.</summary>
internal sealed class MemberSlot(string name, FieldInfo field, ValueShape shape)
{
    public string Name { get; } = name;

    public FieldInfo Field { get; } = field;

    public ValueShape Shape { get; } = shape;

    /// <summary>Marked [OptionalField]: a stream without it keeps the value the constructor gave.</summary>
    public bool Optional { get; } = field.IsDefined(typeof(System.Runtime.Serialization.OptionalFieldAttribute), false);
}
