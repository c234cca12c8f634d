namespace CashSprint.Engine.Serialization;

/// <summary>Maps value types to the surrogates that write and read them. A registration holds in every context.</summary>
public sealed class SurrogateTable
{
    private readonly Dictionary<Type, ISurrogate> m_Surrogates = [];

    /// <summary>Creates an empty table.</summary>
    public SurrogateTable()
    {
    }

    /// <summary>Creates a copy of <paramref name="other"/>.</summary>
    public SurrogateTable(SurrogateTable other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (KeyValuePair<Type, ISurrogate> pair in other.m_Surrogates)
        {
            m_Surrogates.Add(pair.Key, pair.Value);
        }
    }

    /// <summary>The number of registered types.</summary>
    public int Count => m_Surrogates.Count;

    /// <summary>Registers <paramref name="surrogate"/> for <paramref name="type"/>; a type can be registered once.</summary>
    public void AddSurrogate(Type type, ISurrogate surrogate)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(surrogate);
        if (!m_Surrogates.TryAdd(type, surrogate))
        {
            throw new ArgumentException($"A surrogate for {type.FullName} is already registered.", nameof(type));
        }
    }

    /// <summary>Finds the surrogate registered for exactly <paramref name="type"/>.</summary>
    public bool TryGetSurrogate(Type type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ISurrogate? surrogate)
        => m_Surrogates.TryGetValue(type, out surrogate);
}
