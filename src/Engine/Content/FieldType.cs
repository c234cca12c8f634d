namespace CashSprint.Engine.Content;

/// <summary>A field's declared type as the loader sees it: its kind, element type and data layout.</summary>
internal sealed class FieldType
{
    public FieldType(Type type, FieldKind kind, FieldType? element = null, FieldSet? data = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Data = data;
        Name = TypeNames.Of(type);
        if (kind == FieldKind.Enum)
            EnumNames = Enum.GetNames(type);
    }

    public Type Type { get; }
    public FieldKind Kind { get; }
    public string Name { get; }

    /// <summary>The element type of an array or list.</summary>
    public FieldType? Element { get; }

    /// <summary>The fields of a registered data type.</summary>
    public FieldSet? Data { get; }

    public string[] EnumNames { get; } = [];

    /// <summary>True when a value of this kind holds references that are resolved after the objects exist.</summary>
    public bool IsReference => Kind is FieldKind.Object or FieldKind.Transform or FieldKind.Component;
}
