using System.Reflection;

namespace CashSprint.Engine.Content;

/// <summary>
/// The fields a file may set on a type: its public instance fields and those marked <see cref="ConfiguredAttribute"/>,
/// the same set the cloner copies.
/// </summary>
internal sealed class FieldSet
{
    private readonly Dictionary<string, FieldInfo> m_ByName = new(StringComparer.Ordinal);

    public FieldSet(Type type, Func<object> factory)
    {
        Type = type;
        Factory = factory;
        var fields = ObjectCloner.FieldsOf(type);
        var names = new List<string>(fields.Length);
        foreach (var f in fields)
        {
            var name = ConfiguredAttribute.FileName(f);
            // A field hidden by one of the same name in a derived type stays out of reach, as in code.
            if (m_ByName.TryAdd(name, f))
                names.Add(name);
        }
        Names = names;
    }

    public Type Type { get; }

    /// <summary>Makes a new instance; the game's own factory, never a type named by a file.</summary>
    public Func<object> Factory { get; }

    /// <summary>The settable field names, in declaration order.</summary>
    public IReadOnlyList<string> Names { get; }

    public bool TryGet(string name, out FieldInfo field) => m_ByName.TryGetValue(name, out field!);
}
