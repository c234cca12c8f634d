namespace CashSprint.Engine.Content;

/// <summary>
/// The game's assets by name and type (meshes, colours, materials, pictures, sounds, fonts, animation state machines,
/// palettes), so scene files refer to them by name.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<Type, Dictionary<string, object>> m_ByType = new();
    private readonly List<Type> m_Order = new();

    /// <summary>Registers <paramref name="asset"/> as the <typeparamref name="T"/> named <paramref name="name"/>.</summary>
    public void Register<T>(string name, T asset) where T : notnull
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        if (!m_ByType.TryGetValue(typeof(T), out var names))
        {
            names = new Dictionary<string, object>(StringComparer.Ordinal);
            m_ByType.Add(typeof(T), names);
            m_Order.Add(typeof(T));
        }
        if (!names.TryAdd(name, asset))
            throw new ArgumentException($"A {TypeNames.Of(typeof(T))} asset named '{name}' is already registered.", nameof(name));
    }

    /// <summary>The <typeparamref name="T"/> named <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> listing known names.</summary>
    public T Get<T>(string name) where T : notnull =>
        TryGet<T>(name, out var asset) ? asset : throw new KeyNotFoundException(Unknown(typeof(T), name));

    /// <summary>Looks up the <typeparamref name="T"/> named <paramref name="name"/>.</summary>
    public bool TryGet<T>(string name, out T asset) where T : notnull
    {
        if (TryFind(typeof(T), name, out var found))
        {
            asset = (T)found;
            return true;
        }
        asset = default!;
        return false;
    }

    /// <summary>Adds every asset that can fill a <typeparamref name="T"/> to <paramref name="into"/>, in registration order.</summary>
    public void CollectAll<T>(List<T> into) where T : class
    {
        foreach (var t in m_Order)
        {
            if (!typeof(T).IsAssignableFrom(t))
                continue;
            foreach (var asset in m_ByType[t].Values)
                into.Add((T)asset);
        }
    }

    /// <summary>The names of the assets that can fill a <typeparamref name="T"/>, sorted.</summary>
    public IReadOnlyList<string> NamesOf<T>() => NamesOf(typeof(T));

    /// <summary>Finds an asset of <paramref name="type"/>: one registered as that type, else one registered as a type that fits it.</summary>
    internal bool TryFind(Type type, string name, out object asset)
    {
        if (m_ByType.TryGetValue(type, out var exact) && exact.TryGetValue(name, out asset!))
            return true;
        foreach (var t in m_Order)
        {
            if (t != type && type.IsAssignableFrom(t) && m_ByType[t].TryGetValue(name, out asset!))
                return true;
        }
        asset = null!;
        return false;
    }

    internal IReadOnlyList<string> NamesOf(Type type)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in m_Order)
        {
            if (type.IsAssignableFrom(t))
                names.UnionWith(m_ByType[t].Keys);
        }
        return names.ToArray();
    }

    /// <summary>The message for a name that is not registered: a few known names of that type, or that there are none.</summary>
    internal string Unknown(Type type, string name)
    {
        var known = NamesOf(type);
        var typeName = TypeNames.Of(type);
        return known.Count == 0
            ? $"no {typeName} asset named '{name}': no {typeName} assets are registered"
            : $"no {typeName} asset named '{name}' (known: {TypeNames.List(known)})";
    }
}
