using System.Globalization;

namespace CashSprint.Engine.Diagnostics;

/// <summary>Writes a marked-up message either as plain text or with ANSI escapes, piece by piece, without building strings.</summary>
internal static class MarkupRenderer
{
    // Deeper colour nesting than this still balances; only the colour restored on close is lost.
    private const int COLOUR_DEPTH = 8;

    /// <summary>Writes the message with its mark-up removed. With <paramref name="oneLine"/>, line breaks are written as "\n".</summary>
    public static void WritePlain(TextWriter writer, ReadOnlySpan<char> message, bool oneLine)
    {
        var reader = new MarkupReader(message);
        while (reader.Read())
        {
            if (reader.Tag != MarkupTag.Text)
                continue;
            if (oneLine)
                WriteOneLine(writer, reader.Text);
            else
                writer.Write(reader.Text);
        }
    }

    /// <summary>Writes the message with colours as 24-bit ANSI foreground colours, bold and italic as ANSI styles; sizes are dropped.</summary>
    public static void WriteAnsi(TextWriter writer, ReadOnlySpan<char> message)
    {
        Span<int> colours = stackalloc int[COLOUR_DEPTH];
        int colourDepth = 0;
        int boldDepth = 0;
        int italicDepth = 0;

        var reader = new MarkupReader(message);
        while (reader.Read())
        {
            switch (reader.Tag)
            {
                case MarkupTag.Text:
                    writer.Write(reader.Text);
                    break;
                case MarkupTag.ColourOpen:
                    if (colourDepth < COLOUR_DEPTH)
                        colours[colourDepth] = reader.Rgb;
                    colourDepth++;
                    WriteForeground(writer, reader.Rgb);
                    break;
                case MarkupTag.ColourClose:
                    if (colourDepth == 0)
                        break;
                    colourDepth--;
                    if (colourDepth == 0)
                        writer.Write("\e[39m");
                    else
                        WriteForeground(writer, colours[Math.Min(colourDepth, COLOUR_DEPTH) - 1]);
                    break;
                case MarkupTag.BoldOpen:
                    if (boldDepth++ == 0)
                        writer.Write("\e[1m");
                    break;
                case MarkupTag.BoldClose:
                    if (boldDepth > 0 && --boldDepth == 0)
                        writer.Write("\e[22m");
                    break;
                case MarkupTag.ItalicOpen:
                    if (italicDepth++ == 0)
                        writer.Write("\e[3m");
                    break;
                case MarkupTag.ItalicClose:
                    if (italicDepth > 0 && --italicDepth == 0)
                        writer.Write("\e[23m");
                    break;
            }
        }

        // An unclosed tag must not bleed into the next line.
        if (colourDepth > 0 || boldDepth > 0 || italicDepth > 0)
            writer.Write("\e[0m");
    }

    private static void WriteForeground(TextWriter writer, int rgb)
    {
        Span<char> buffer = stackalloc char[24];
        "\e[38;2;".CopyTo(buffer);
        int length = 7;
        length += FormatByte(buffer[length..], (rgb >> 16) & 0xFF);
        buffer[length++] = ';';
        length += FormatByte(buffer[length..], (rgb >> 8) & 0xFF);
        buffer[length++] = ';';
        length += FormatByte(buffer[length..], rgb & 0xFF);
        buffer[length++] = 'm';
        writer.Write(buffer[..length]);
    }

    private static int FormatByte(Span<char> destination, int value)
    {
        value.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    private static void WriteOneLine(TextWriter writer, ReadOnlySpan<char> text)
    {
        while (!text.IsEmpty)
        {
            int brk = text.IndexOfAny('\r', '\n');
            if (brk < 0)
            {
                writer.Write(text);
                return;
            }
            writer.Write(text[..brk]);
            if (text[brk] == '\n')
                writer.Write("\\n");
            text = text[(brk + 1)..];
        }
    }
}
