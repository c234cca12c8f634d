namespace CashSprint.Engine.Serialization;

/// <summary>How a .NET type is written to and read from the stream.</summary>
internal enum ShapeKind
{
    /// <summary>A number, bool, char, decimal, DateTime or TimeSpan, written inline.</summary>
    Primitive,

    /// <summary>A string: a BinaryObjectString record or a null record.</summary>
    String,

    /// <summary>An <see cref="object"/> member holding a primitive, a string or null.</summary>
    Object,

    /// <summary>An enumeration: an inline class record with one member "value__".</summary>
    Enum,

    /// <summary>A value written through a registered surrogate: an inline class record of its members.</summary>
    Surrogate,

    /// <summary>A type marked serializable: its instance fields as a class record.</summary>
    Record,

    /// <summary>A single-dimensional, zero-based array.</summary>
    Array,

    /// <summary>A <see cref="List{T}"/>, written in the standard layout with _items, _size and _version.</summary>
    List,
}
