using System.Globalization;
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

/// <summary>An object whose keys keep their order.</summary>
public sealed class JsonObject : Json
{
    public List<KeyValuePair<string, Json>> Members { get; } = new();

    public JsonObject Add(string _key, Json _value)
    {
        Members.Add(new(_key, _value));
        return this;
    }

    public override void WriteFlat(StringBuilder _to)
    {
        _to.Append('{');
        for (var i = 0; i < Members.Count; i++)
        {
            if (i > 0)
                _to.Append(", ");
            _to.Append(JsonText.Quote(Members[i].Key)).Append(": ");
            Members[i].Value.WriteFlat(_to);
        }
        _to.Append('}');
    }
}

public sealed class JsonArray(List<Json> _items) : Json
{
    public JsonArray() : this(new List<Json>()) { }

    public List<Json> Items { get; } = _items;

    public override void WriteFlat(StringBuilder _to)
    {
        _to.Append('[');
        for (var i = 0; i < Items.Count; i++)
        {
            if (i > 0)
                _to.Append(", ");
            Items[i].WriteFlat(_to);
        }
        _to.Append(']');
    }
}

public sealed class JsonText(string _text) : Json
{
    public string Text { get; } = _text;

    public override void WriteFlat(StringBuilder _to) => _to.Append(Quote(Text));

    internal static string Quote(string _s)
    {
        var b = new StringBuilder(_s.Length + 2).Append('"');
        foreach (var ch in _s)
        {
            switch (ch)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (ch < 0x20 || ch > 0x7e)
                        b.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        b.Append(ch);
                    break;
            }
        }
        return b.Append('"').ToString();
    }
}

/// <summary>A number, rounded to three decimals so the files stay readable; whole numbers are written without a point.</summary>
public sealed class JsonNumber(double _value) : Json
{
    public double Value { get; } = Math.Round(_value, 3);

    public override void WriteFlat(StringBuilder _to)
    {
        var v = Value == 0 ? 0 : Value; // no "-0"
        _to.Append(v == Math.Floor(v) && Math.Abs(v) < 1e15
            ? ((long)v).ToString(CultureInfo.InvariantCulture)
            : v.ToString("R", CultureInfo.InvariantCulture));
    }
}

public sealed class JsonFlag(bool _value) : Json
{
    public override void WriteFlat(StringBuilder _to) => _to.Append(_value ? "true" : "false");
}

public sealed class JsonNull : Json
{
    public override void WriteFlat(StringBuilder _to) => _to.Append("null");
}
