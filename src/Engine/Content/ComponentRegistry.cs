namespace CashSprint.Engine.Content;

/// <summary>
/// The component types scene files may create, each under a short name the game chose, with a factory. A file names
/// components only by these short names; it can never name a .NET type or an assembly.
/// </summary>
/// <remarks>
/// Plain data types used inside component fields (a keyframe, a sound entry) are registered with
/// <see cref="RegisterData{T}"/> and written as a block of their fields. Field types themselves come from the code's
/// declarations, never from a file.
/// </remarks>
public sealed class ComponentRegistry
{
    /// <summary>The short name of the component that carries a user-interface object's "rect" block.</summary>
    public const string RECT_COMPONENT = "Rect";

    private readonly Dictionary<string, ComponentEntry> m_Components = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, FieldSet> m_Data = new();
    private readonly Dictionary<Type, FieldType> m_Types = new();
    private readonly List<string> m_Tags = new();

    /// <summary>The registered short names.</summary>
    public IReadOnlyCollection<string> Names => m_Components.Keys;

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="shortName"/>, made with its parameterless constructor.</summary>
    public void Register<T>(string shortName) where T : Component, new() => Register(shortName, static () => new T());

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="shortName"/> (letters, digits and '_', starting with a letter).</summary>
    public void Register<T>(string shortName, Func<T> factory) where T : Component
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (!IsShortName(shortName))
            throw new ArgumentException($"'{shortName}' is not a short name: use letters, digits and '_', starting with a letter.", nameof(shortName));
        if (m_Components.ContainsKey(shortName))
            throw new ArgumentException($"A component is already registered as '{shortName}'.", nameof(shortName));
        m_Components.Add(shortName, new ComponentEntry(shortName, typeof(T), factory));
    }

    /// <summary>Lets fields of type <typeparamref name="T"/> be written in files as a block of its fields.</summary>
    public void RegisterData<T>() where T : new()
    {
        if (typeof(Component).IsAssignableFrom(typeof(T)) || typeof(T) == typeof(SceneObject) || typeof(T) == typeof(Transform))
            throw new ArgumentException($"{typeof(T).Name} is an engine object, not plain data.", nameof(T));
        m_Data[typeof(T)] = new FieldSet(typeof(T), static () => new T());
        // Classifications made before this registration may have taken the type for an asset.
        m_Types.Clear();
    }

    /// <summary>The tags a file may give an object, in the order registered.</summary>
    public IReadOnlyList<string> Tags => m_Tags;

    /// <summary>Lets files give objects the tag <paramref name="tag"/>; a file naming any other tag is refused.</summary>
    public void RegisterTag(string tag)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        if (!m_Tags.Contains(tag))
            m_Tags.Add(tag);
    }

    /// <summary>True when files may use the tag <paramref name="tag"/>.</summary>
    public bool KnowsTag(string tag) => m_Tags.Contains(tag);

    /// <summary>The short name <paramref name="type"/> is registered under, or null.</summary>
    public string? NameOf(Type type)
    {
        foreach (var entry in m_Components.Values)
        {
            if (entry.Type == type)
                return entry.Name;
        }
        return null;
    }

    /// <summary>True when <paramref name="shortName"/> is registered.</summary>
    public bool Contains(string shortName) => m_Components.ContainsKey(shortName);

    /// <summary>The field names a file may set on the component registered as <paramref name="shortName"/>, in declaration order.</summary>
    public IReadOnlyList<string> FieldsOf(string shortName) =>
        m_Components.TryGetValue(shortName, out var entry) ? entry.Fields.Names : throw new KeyNotFoundException($"No component is registered as '{shortName}'.");

    internal bool TryGet(string shortName, out ComponentEntry entry) => m_Components.TryGetValue(shortName, out entry!);

    /// <summary>How a field of a declared type is written in a file.</summary>
    internal FieldType Describe(Type type)
    {
        if (m_Types.TryGetValue(type, out var known))
            return known;
        var made = Classify(type);
        m_Types[type] = made;
        return made;
    }

    private FieldType Classify(Type type)
    {
        if (type == typeof(bool))
            return new FieldType(type, FieldKind.Bool);
        if (type == typeof(int))
            return new FieldType(type, FieldKind.Int);
        if (type == typeof(long))
            return new FieldType(type, FieldKind.Long);
        if (type == typeof(float))
            return new FieldType(type, FieldKind.Float);
        if (type == typeof(double))
            return new FieldType(type, FieldKind.Double);
        if (type == typeof(string))
            return new FieldType(type, FieldKind.String);
        if (type.IsEnum)
            return new FieldType(type, FieldKind.Enum);
        if (type == typeof(Vec2))
            return new FieldType(type, FieldKind.Vec2);
        if (type == typeof(Vec3))
            return new FieldType(type, FieldKind.Vec3);
        if (type == typeof(Quat))
            return new FieldType(type, FieldKind.Quat);
        if (type == typeof(Rgba))
            return new FieldType(type, FieldKind.Rgba);
        if (type == typeof(SceneObject))
            return new FieldType(type, FieldKind.Object);
        if (type == typeof(Transform))
            return new FieldType(type, FieldKind.Transform);
        if (typeof(Component).IsAssignableFrom(type))
            return new FieldType(type, FieldKind.Component);
        if (type.IsArray && type.GetArrayRank() == 1)
            return Container(type, FieldKind.Array, type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Container(type, FieldKind.List, type.GetGenericArguments()[0]);
        if (m_Data.TryGetValue(type, out var data))
            return new FieldType(type, FieldKind.Data, data: data);
        // No polymorphic slots, delegates, pointers, other collections or open shapes: a file could not say what to put there.
        if (type == typeof(object) || type.IsPointer || type.IsByRef || typeof(Delegate).IsAssignableFrom(type)
            || type.IsGenericTypeDefinition || Nullable.GetUnderlyingType(type) is not null || type.IsArray
            || type.IsPrimitive || type == typeof(decimal) || typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
            return new FieldType(type, FieldKind.Unsupported);
        return new FieldType(type, FieldKind.Asset);
    }

    private FieldType Container(Type type, FieldKind kind, Type elementType)
    {
        var element = Describe(elementType);
        return element.Kind == FieldKind.Unsupported ? new FieldType(type, FieldKind.Unsupported) : new FieldType(type, kind, element);
    }

    private static bool IsShortName(string? name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]))
            return false;
        foreach (var ch in name)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '_')
                return false;
        }
        return true;
    }
}
