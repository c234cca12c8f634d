namespace CashSprint.Engine.Serialization;

/// <summary>
/// The named members a surrogate writes for one value, in the order added. Members are primitives or strings.
/// On reading, the getters check that the member is there and of the asked type.
/// </summary>
public sealed class SurrogateMembers
{
    private readonly List<string> m_Names = [];
    private readonly List<object?> m_Values = [];

    /// <summary>Creates an empty set of members.</summary>
    public SurrogateMembers()
        : this("value")
    {
    }

    internal SurrogateMembers(string owner)
    {
        Owner = owner;
    }

    /// <summary>The number of members.</summary>
    public int Count => m_Names.Count;

    /// <summary>What the members belong to; used in error messages.</summary>
    internal string Owner { get; }

    /// <summary>Adds a member; a name can be added once.</summary>
    public void AddValue(string name, float value) => Add(name, value);

    /// <inheritdoc cref="AddValue(string, float)"/>
    public void AddValue(string name, double value) => Add(name, value);

    /// <inheritdoc cref="AddValue(string, float)"/>
    public void AddValue(string name, int value) => Add(name, value);

    /// <inheritdoc cref="AddValue(string, float)"/>
    public void AddValue(string name, long value) => Add(name, value);

    /// <inheritdoc cref="AddValue(string, float)"/>
    public void AddValue(string name, bool value) => Add(name, value);

    /// <inheritdoc cref="AddValue(string, float)"/>
    public void AddValue(string name, string? value) => Add(name, value);

    /// <summary>Reads a member; throws <see cref="SerializedDataException"/> if it is missing or of another type.</summary>
    public float GetSingle(string name) => Get<float>(name);

    /// <inheritdoc cref="GetSingle(string)"/>
    public double GetDouble(string name) => Get<double>(name);

    /// <inheritdoc cref="GetSingle(string)"/>
    public int GetInt32(string name) => Get<int>(name);

    /// <inheritdoc cref="GetSingle(string)"/>
    public long GetInt64(string name) => Get<long>(name);

    /// <inheritdoc cref="GetSingle(string)"/>
    public bool GetBoolean(string name) => Get<bool>(name);

    /// <summary>Reads a string member; a null string is allowed.</summary>
    public string? GetString(string name)
    {
        int index = IndexOf(name);
        if (m_Values[index] is null or string)
        {
            return (string?)m_Values[index];
        }
        throw Mistyped(name, "String", m_Values[index]);
    }

    /// <summary>Whether a member of that name is present.</summary>
    public bool HasMember(string name) => m_Names.IndexOf(name) >= 0;

    /// <summary>The name of the member at <paramref name="index"/>.</summary>
    public string GetName(int index) => m_Names[index];

    internal object? GetValue(int index) => m_Values[index];

    /// <summary>Stores a member read from a stream; the reader has already checked its kind.</summary>
    internal void Add(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (m_Names.IndexOf(name) >= 0)
        {
            throw new ArgumentException($"Member '{name}' was added twice to {Owner}.", nameof(name));
        }
        m_Names.Add(name);
        m_Values.Add(value);
    }

    private T Get<T>(string name)
        where T : struct
    {
        int index = IndexOf(name);
        if (m_Values[index] is T value)
        {
            return value;
        }
        throw Mistyped(name, typeof(T).Name, m_Values[index]);
    }

    private int IndexOf(string name)
    {
        int index = m_Names.IndexOf(name);
        if (index < 0)
        {
            throw new SerializedDataException($"{Owner}: member '{name}' is missing.");
        }
        return index;
    }

    private SerializedDataException Mistyped(string name, string expected, object? actual)
        => new($"{Owner}: member '{name}' holds {actual?.GetType().Name ?? "null"}, expected {expected}.");
}
