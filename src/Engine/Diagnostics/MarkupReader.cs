namespace CashSprint.Engine.Diagnostics;

/// <summary>
/// Splits a log message into text runs and the mark-up tags between them, without allocating.
/// Anything that looks like a tag but is not one of ours (or has a value we cannot read) stays text,
/// so a message such as "a &lt; b" or "&lt;unknown&gt;" comes out unchanged.
/// </summary>
internal ref struct MarkupReader
{
    private ReadOnlySpan<char> m_Rest;

    public MarkupReader(ReadOnlySpan<char> message)
    {
        m_Rest = message;
    }

    /// <summary>What the piece just read is.</summary>
    public MarkupTag Tag { get; private set; }

    /// <summary>The characters of a <see cref="MarkupTag.Text"/> piece; empty for tags.</summary>
    public ReadOnlySpan<char> Text { get; private set; }

    /// <summary>The colour of a <see cref="MarkupTag.ColourOpen"/> tag as 0xRRGGBB (alpha is dropped).</summary>
    public int Rgb { get; private set; }

    /// <summary>Moves to the next piece; false at the end of the message.</summary>
    public bool Read()
    {
        if (m_Rest.IsEmpty)
            return false;

        if (m_Rest[0] == '<')
        {
            int close = m_Rest.IndexOf('>');
            if (close > 0 && TryReadTag(m_Rest.Slice(1, close - 1)))
            {
                m_Rest = m_Rest[(close + 1)..];
                Text = default;
                return true;
            }
        }

        // Text runs up to the next '<' that could open a tag; a lone '<' at the start belongs to the text.
        int next = m_Rest[1..].IndexOf('<');
        int length = next < 0 ? m_Rest.Length : next + 1;
        Tag = MarkupTag.Text;
        Text = m_Rest[..length];
        m_Rest = m_Rest[length..];
        return true;
    }

    private bool TryReadTag(ReadOnlySpan<char> body)
    {
        if (Is(body, "b")) return Set(MarkupTag.BoldOpen);
        if (Is(body, "/b")) return Set(MarkupTag.BoldClose);
        if (Is(body, "i")) return Set(MarkupTag.ItalicOpen);
        if (Is(body, "/i")) return Set(MarkupTag.ItalicClose);
        if (Is(body, "/color")) return Set(MarkupTag.ColourClose);
        if (Is(body, "/size")) return Set(MarkupTag.SizeClose);

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColour(Unquote(body[6..]), out int rgb))
                return false;
            Rgb = rgb;
            return Set(MarkupTag.ColourOpen);
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            return IsSize(Unquote(body[5..])) && Set(MarkupTag.SizeOpen);
        return false;
    }

    private bool Set(MarkupTag tag)
    {
        Tag = tag;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> body, string name) =>
        body.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a colour name.</summary>
    internal static bool TryParseColour(ReadOnlySpan<char> value, out int rgb)
    {
        rgb = 0;
        if (value.Length == 0)
            return false;
        if (value[0] != '#')
            return NamedColours.TryFind(value, out rgb);

        ReadOnlySpan<char> hex = value[1..];
        bool shortForm = hex.Length is 3 or 4;
        if (!shortForm && hex.Length is not (6 or 8))
            return false;
        for (int i = 0; i < hex.Length; i++)
        {
            if (HexDigit(hex[i]) < 0)
                return false;
        }
        for (int channel = 0; channel < 3; channel++)
        {
            int level = shortForm
                ? HexDigit(hex[channel]) * 17
                : (HexDigit(hex[channel * 2]) << 4) | HexDigit(hex[(channel * 2) + 1]);
            rgb = (rgb << 8) | level;
        }
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>A size is a number, optionally with a fraction and a unit: "12", "1.5em", "120%", "30px".</summary>
    private static bool IsSize(ReadOnlySpan<char> value)
    {
        if (value.EndsWith("%"))
            value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase) || value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
            value = value[..^2];

        int digits = 0;
        bool point = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c is >= '0' and <= '9')
                digits++;
            else if (c == '.' && !point)
                point = true;
            else
                return false;
        }
        return digits > 0;
    }
}
