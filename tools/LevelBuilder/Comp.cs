using System.Linq.Expressions;
using System.Reflection;
using CashSprint.Engine;
using CashSprint.Engine.Content;

namespace CashSprint.LevelBuilder;

/// <summary>
/// A component block of a scene file. Its type is named by the game's registry and each field is picked by a lambda
/// on the component's own type, so a wrong component or field name does not compile.
/// </summary>
public abstract class Comp
{
    /// <summary>The registry the loader reads files with; the builder names components only through it.</summary>
    public static ComponentRegistry Registry { get; } = GameComponents.Create();

    private protected Comp(Type _type) =>
        ShortName = Registry.NameOf(_type) ?? throw new InvalidOperationException($"{_type.Name} is not registered for scene files.");

    /// <summary>The registered short name.</summary>
    public string ShortName { get; }

    internal JsonObject Fields { get; } = new();

    /// <summary>The block as a component of an object: its type first, then its fields.</summary>
    public JsonObject ToJson()
    {
        var block = new JsonObject().Add("type", ShortName);
        block.Members.AddRange(Fields.Members);
        return block;
    }

    /// <summary>A block of <typeparamref name="T"/>'s fields.</summary>
    public static Comp<T> Of<T>() where T : Component => new();
}

/// <inheritdoc cref="Comp"/>
public sealed class Comp<T> : Comp where T : Component
{
    internal Comp() : base(typeof(T)) { }

    public Comp<T> Set(Expression<Func<T, float>> _field, float _value) => Put(_field, _value);
    public Comp<T> Set(Expression<Func<T, int>> _field, int _value) => Put(_field, _value);
    public Comp<T> Set(Expression<Func<T, bool>> _field, bool _value) => Put(_field, _value);
    public Comp<T> Set(Expression<Func<T, string?>> _field, string _value) => Put(_field, _value);
    public Comp<T> Set(Expression<Func<T, Vec3>> _field, Vec3 _value) => Put(_field, Json.Vec(_value));
    public Comp<T> Set(Expression<Func<T, Vec2>> _field, Vec2 _value) => Put(_field, Json.Vec(_value));

    /// <summary>An enumeration member, by its name.</summary>
    public Comp<T> Member<TEnum>(Expression<Func<T, TEnum>> _field, TEnum _value) where TEnum : struct, Enum => Put(_field, _value.ToString());

    /// <summary>An asset by its registered name: a mesh, a colour, a sound, a picture, a state machine.</summary>
    public Comp<T> Asset<TAsset>(Expression<Func<T, TAsset>> _field, string _name) => Put(_field, _name);

    /// <summary>Assets by name, in order.</summary>
    public Comp<T> Assets<TAsset>(Expression<Func<T, TAsset[]>> _field, params string[] _names) =>
        Put(_field, new JsonArray(_names.Select(static n => (Json)n).ToList()));

    /// <summary>A reference to an object of the file by its path ("Finish/Balloon"), or to a component on it.</summary>
    public Comp<T> Ref<TTarget>(Expression<Func<T, TTarget>> _field, string _path) => Put(_field, RefTo(_path));

    /// <summary>References to objects of the file, in order.</summary>
    public Comp<T> Refs<TTarget>(Expression<Func<T, IEnumerable<TTarget>>> _field, IEnumerable<string> _paths) =>
        Put(_field, new JsonArray(_paths.Select(static p => (Json)RefTo(p)).ToList()));

    /// <summary>A template, cloned by the component at run time.</summary>
    public Comp<T> Template(Expression<Func<T, SceneObject?>> _field, TemplateId _template) =>
        Put(_field, new JsonObject().Add("template", _template.Id));

    /// <summary>Any other value, written as given (keys of a tween).</summary>
    public Comp<T> Raw<TValue>(Expression<Func<T, TValue>> _field, Json _value) => Put(_field, _value);

    private static JsonObject RefTo(string _path) => new JsonObject().Add("ref", _path);

    private Comp<T> Put(LambdaExpression _field, Json _value)
    {
        Fields.Add(FileName(_field), _value);
        return this;
    }

    /// <summary>The field's name in files: its own name or the one its <see cref="ConfiguredAttribute"/> gives.</summary>
    private static string FileName(LambdaExpression _field)
    {
        var body = _field.Body is UnaryExpression { NodeType: ExpressionType.Convert } convert ? convert.Operand : _field.Body;
        if (body is MemberExpression { Member: FieldInfo info })
            return ConfiguredAttribute.FileName(info);
        // A checked property ("Size") stands for the private configured field behind it ("size").
        if (body is MemberExpression { Member: PropertyInfo property })
        {
            var name = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
            for (var t = typeof(T); t is not null; t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<ConfiguredAttribute>() is not null && ConfiguredAttribute.FileName(f) == name)
                        return name;
                }
            }
        }
        throw new ArgumentException($"'{_field}' does not pick a field (or the property of a configured field) of {typeof(T).Name}.", nameof(_field));
    }
}
