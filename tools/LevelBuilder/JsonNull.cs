using System.Text;

namespace CashSprint.LevelBuilder;

/// <summary>null: a reference field left empty.</summary>
public sealed class JsonNull : Json
{
    public override void WriteFlat(StringBuilder _to) => _to.Append("null");
}
