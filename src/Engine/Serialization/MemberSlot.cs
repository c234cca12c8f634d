using System.Reflection;

namespace CashSprint.Engine.Serialization;

/// <summary>One written field of a record type: its name in the stream, the field, and how its value is written.</summary>
internal sealed class MemberSlot(string name, FieldInfo field, ValueShape shape)
{
    public string Name { get; } = name;

    public FieldInfo Field { get; } = field;

    public ValueShape Shape { get; } = shape;
}
