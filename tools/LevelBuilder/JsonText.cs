/*
 * Wraps a string as a JSON value and writes it between quotes; Quote does the escaping and also
 * serves JsonObject for its keys.
 */
using System.Globalization;
using System.Text;

namespace CashSprint.LevelBuilder;

/// <summary>A string, escaped so the files stay plain ASCII.</summary>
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
