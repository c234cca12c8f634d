namespace CashSprint.Engine.Serialization;

/// <summary>
/// The class name the stream records for a record type, in place of its namespaced .NET name, so other programs that
/// read the format can match the record by a plain name.
/// </summary>
/// <remarks>
/// Reading accepts a record under this name or under the type's full .NET name (files written before the name was
/// set), whatever library the stream records for it. Neither name is ever used to find or create a type.
/// </remarks>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class StreamClassNameAttribute : Attribute
{
    public StreamClassNameAttribute(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The class name written to the stream.</summary>
    public string Name { get; }
}
