using System.Globalization;
using System.Text;

namespace CashSprint.LevelBuilder;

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
