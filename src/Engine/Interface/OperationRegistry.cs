namespace CashSprint.Engine.Interface;

/// <summary>
/// Operations that scene files may bind to buttons, by component kind and name. Only what the game registers can be
/// called: a file names an operation, never a method.
/// </summary>
public sealed class OperationRegistry
{
    private readonly Dictionary<(Type, string), Action<Component>> m_Operations = new();

    /// <summary>Makes <paramref name="operation"/> bindable as <paramref name="name"/> on components of kind <typeparamref name="T"/>.</summary>
    public void Register<T>(string name, Action<T> operation) where T : Component =>
        m_Operations[(typeof(T), name)] = c => operation((T)c);

    /// <summary>The operation of that name for the component's kind (or a base kind), or null.</summary>
    public Action<Component>? Find(Component target, string name)
    {
        for (var t = target.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (m_Operations.TryGetValue((t, name), out var op))
                return op;
        }
        return null;
    }

    /// <summary>The registered operation names of a component kind, for messages.</summary>
    public IEnumerable<string> NamesFor(Type kind)
    {
        foreach (var ((type, name), _) in m_Operations)
        {
            if (type.IsAssignableFrom(kind))
                yield return name;
        }
    }
}
