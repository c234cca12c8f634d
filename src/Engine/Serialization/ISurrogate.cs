namespace CashSprint.Engine.Serialization;

/// <summary>
/// Writes a value of one type as a small set of named members and rebuilds it from them, so types that
/// are not marked serializable (vectors, colours, rotations) can sit inside saved records.
/// </summary>
public interface ISurrogate
{
    /// <summary>Adds the members of <paramref name="obj"/> to <paramref name="info"/>.</summary>
    void GetObjectData(object obj, SurrogateMembers info, SurrogateContext context);

    /// <summary>
    /// Reads the members from <paramref name="info"/> into a copy of <paramref name="obj"/> (a default value
    /// of the surrogate's type) and returns the copy. Missing or mistyped members throw
    /// <see cref="SerializedDataException"/> from the getters of <see cref="SurrogateMembers"/>.
    /// </summary>
    object SetObjectData(object obj, SurrogateMembers info, SurrogateContext context, SurrogateTable selector);
}
