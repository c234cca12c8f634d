/*
 * Writes the lowercase words JSON requires; bool.ToString() would give True or False.
 */
using System.Text;

namespace CashSprint.LevelBuilder;

/// <summary>true or false.</summary>
public sealed class JsonFlag(bool _value) : Json
{
    public override void WriteFlat(StringBuilder _to) => _to.Append(_value ? "true" : "false");
}
