using System.Text;

namespace CashSprint.LevelBuilder;

/// <summary>A JSON value as the builder writes it: objects keep their keys in the order they were added.</summary>
public abstract class Json
{
    public static implicit operator Json(string _text) => new JsonText(_text);
    public static implicit operator Json(double _number) => new JsonNumber(_number);
    public static implicit operator Json(bool _flag) => new JsonFlag(_flag);

    public static Json Null { get; } = new JsonNull();

    public static JsonArray Vec(Vec3 _v) => new([_v.X, _v.Y, _v.Z]);

    public static JsonArray Vec(Vec2 _v) => new([_v.X, _v.Y]);

    /// <summary>The value on one line, with ", " and ": " between items.</summary>
    public abstract void WriteFlat(StringBuilder _to);

    /// <summary>
    /// The readable layout of the content files: a value that fits in 150 columns from its indent stays on one line,
    /// a longer object or array puts one item a line.
    /// </summary>
    public string Layout(int _indent = 0)
    {
        var flat = new StringBuilder();
        WriteFlat(flat);
        if (flat.Length + _indent <= 150 || this is not (JsonObject or JsonArray))
            return flat.ToString();
        var pad = new string(' ', _indent + 2);
        var lines = new List<string>();
        if (this is JsonArray array)
        {
            foreach (var item in array.Items)
                lines.Add(pad + item.Layout(_indent + 2));
            return "[\n" + string.Join(",\n", lines) + "\n" + new string(' ', _indent) + "]";
        }
        foreach (var (key, value) in ((JsonObject)this).Members)
            lines.Add(pad + JsonText.Quote(key) + ": " + value.Layout(_indent + 2));
        return "{\n" + string.Join(",\n", lines) + "\n" + new string(' ', _indent) + "}";
    }
}
