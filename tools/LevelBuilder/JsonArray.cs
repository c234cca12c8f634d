/*
 * Holds JSON values in order and writes them on one line; Json.Layout reads Items itself when that
 * line is too long.
 */
using System.Text;

namespace CashSprint.LevelBuilder;

/// <summary>An array, its items in order.</summary>
public sealed class JsonArray(List<Json> _items) : Json
{
    public JsonArray() : this(new List<Json>()) { }

    /// <summary>
    /// Keeps the list it was given, not a copy.
    /// </summary>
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
