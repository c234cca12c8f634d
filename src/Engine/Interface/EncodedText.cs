using System.Text;

namespace CashSprint.Engine.Interface;

/// <summary>
/// A text's UTF-8 bytes for native drawing, each line ended by a zero byte, encoded again only when the text changes.
/// </summary>
public sealed class EncodedText
{
    private byte[] m_Bytes = new byte[32];
    private string? m_Source;
    private int m_Length;
    private int m_LineCount;

    /// <summary>The bytes of <paramref name="text"/>: line after line, each ended by a zero byte.</summary>
    public ReadOnlySpan<byte> Get(string? text, out int lineCount)
    {
        text ??= "";
        if (!ReferenceEquals(text, m_Source))
            Encode(text);
        lineCount = m_LineCount;
        return m_Bytes.AsSpan(0, m_Length);
    }

    /// <summary>Changes each time the bytes were encoded anew.</summary>
    public int Version { get; private set; }

    private void Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (m_Bytes.Length < needed)
            m_Bytes = new byte[Math.Max(needed, m_Bytes.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, m_Bytes);
        var lines = 1;
        for (var i = 0; i < length; i++)
        {
            if (m_Bytes[i] == (byte)'\n')
            {
                m_Bytes[i] = 0;
                lines++;
            }
            else if (m_Bytes[i] == (byte)'\r')
            {
                m_Bytes[i] = (byte)' ';
            }
        }
        m_Bytes[length] = 0;
        m_Length = length + 1;
        m_LineCount = lines;
        m_Source = text;
        Version++;
    }
}
