namespace CashSprint.Engine.Serialization;

/// <summary>
/// What the writer and the reader know about one .NET type: its kind, how a member of that type is declared
/// in a class record (binary type and additional info), and its parts. Built once per type by <see cref="ShapeCatalog"/>.
/// </summary>
internal sealed class ValueShape
{
    public ValueShape(Type type, ShapeKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }

    public ShapeKind Kind { get; }

    /// <summary>The binary type of a member declared with this type.</summary>
    public BinaryTypeCode BinaryType { get; set; }

    /// <summary>For primitives and primitive arrays: the primitive code written as additional info.</summary>
    public PrimitiveCode Primitive { get; set; }

    /// <summary>The type name the stream records for this type (class records, class type info, generic arguments).</summary>
    public string StreamName { get; set; } = "";

    /// <summary>
    /// For records with a <see cref="StreamClassNameAttribute"/>: a record matches by its class name alone (the stream
    /// name or the type's full name), whatever library it records.
    /// </summary>
    public bool MatchesByName { get; set; }

    /// <summary>The defining library's name, or null for the runtime's own types (written as system classes).</summary>
    public string? Library { get; set; }

    /// <summary>Element of an array or list; the underlying integer of an enumeration.</summary>
    public ValueShape? Element { get; set; }

    /// <summary>For lists: the shape of the backing array, T[].</summary>
    public ValueShape? ItemsArray { get; set; }

    /// <summary>For records: the written fields, in order.</summary>
    public MemberSlot[] Members { get; set; } = [];

    /// <summary>For surrogate values: the surrogate.</summary>
    public ISurrogate? Surrogate { get; set; }

    /// <summary>Whether values of this shape are separate objects in the stream, reached by a member reference.</summary>
    public bool IsReferenceObject => !Type.IsValueType && Kind is ShapeKind.Record or ShapeKind.Array or ShapeKind.List;

    /// <summary>Whether the record is a system class (no library record).</summary>
    public bool IsSystem => Library is null;
}
