/*
 * Keeps key and value pairs in a list, so WriteFlat prints them in the order Add received them and
 * leaves each value to write itself.
 */
using System.Text;

namespace CashSprint.LevelBuilder;

/// <summary>An object whose keys keep their order.</summary>
public sealed class JsonObject : Json
{
    public List<KeyValuePair<string, Json>> Members { get; } = new();

    /// <summary>
    /// A repeated key is not looked for: both pairs stay and both are written.
    /// </summary>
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
