/*
 * Builds a JsonNode tree from UTF-8 bytes in a single forward pass. Parse sets up a Utf8JsonReader
 * and a LineCounter over the same bytes, and ReadValue recurses through containers, asking the
 * counter for the line of each key and value as the reader reaches it. Both are passed by
 * reference because they share one advancing position. Faults found below Parse travel as private
 * exceptions that carry only a line; Parse adds the file name and turns them, and the reader's own
 * JsonException, into SceneFileException.
 */
using System.Text.Json;

namespace CashSprint.Engine.Content;

/// <summary>
/// Reads UTF-8 JSON into <see cref="JsonNode"/>s that know their line. Comments and trailing commas are allowed, since
/// people write and review these files by hand.
/// </summary>
internal static class JsonTreeReader
{
    /// <summary>
    /// ReadValue calls itself once per nesting level, so this also bounds the call stack. Deeper
    /// input makes the reader throw a JsonException, which is reported as invalid JSON.
    /// </summary>
    private const int MAX_DEPTH = 256;

    private static readonly JsonReaderOptions m_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MAX_DEPTH,
    };

    /// <summary>Parses a whole file; throws <see cref="SceneFileException"/> naming <paramref name="file"/> and the line.</summary>
    public static JsonNode Parse(ReadOnlySpan<byte> utf8, string file)
    {
        // The reader rejects a byte order mark. Its three bytes are cut off before the reader and
        // the counter are made, so that their offsets agree.
        if (utf8.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        var reader = new Utf8JsonReader(utf8, m_Options);
        var lines = new LineCounter(utf8);
        try
        {
            if (!reader.Read())
                throw new SceneFileException(file, 0, null, null, null, "the file holds no JSON value");
            var root = ReadValue(ref reader, ref lines);
            // A second value after the first makes the reader throw.
            reader.Read();
            return root;
        }
        catch (JsonException ex)
        {
            var line = (int)(ex.LineNumber ?? 0) + 1;
            throw new SceneFileException(file, line, null, null, null, "not valid JSON: " + TrimPosition(ex.Message), ex);
        }
        catch (DuplicateKey dup)
        {
            throw new SceneFileException(file, dup.Line, null, null, null, $"the key \"{dup.Key}\" appears twice in one object");
        }
        catch (BadText bad)
        {
            throw new SceneFileException(file, bad.Line, null, null, null, "a string holds text that is not valid: broken UTF-8 bytes or a lone surrogate escape (\\ud800 without its pair)");
        }
    }

    /// <summary>
    /// Expects the reader on the first token of a value and leaves it on the last one, such as the
    /// closing brace. Both container loops rely on this to reach the next key or item with one
    /// Read.
    /// </summary>
    private static JsonNode ReadValue(ref Utf8JsonReader reader, ref LineCounter lines)
    {
        var node = new JsonNode { Line = lines.LineAt(reader.TokenStartIndex) };
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                node.Kind = JsonValueKind.Object;
                node.Members = new List<JsonMember>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    // Taken before the reader moves on to the value, which may start on a later
                    // line than its key.
                    var line = lines.LineAt(reader.TokenStartIndex);
                    var key = Text(ref reader, line);
                    foreach (var m in node.Members)
                    {
                        if (m.Key == key)
                            throw new DuplicateKey(key, line);
                    }
                    // Steps from the key to its value, where ReadValue must start.
                    reader.Read();
                    node.Members.Add(new JsonMember(key, line, ReadValue(ref reader, ref lines)));
                }
                break;
            case JsonTokenType.StartArray:
                node.Kind = JsonValueKind.Array;
                node.Items = new List<JsonNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    node.Items.Add(ReadValue(ref reader, ref lines));
                break;
            case JsonTokenType.String:
                node.Kind = JsonValueKind.String;
                node.Text = Text(ref reader, node.Line);
                break;
            case JsonTokenType.Number:
                node.Kind = JsonValueKind.Number;
                // Succeeds only for plain integers within 64 bits: 3 does, while 3.0 and 1e2 do
                // not and leave Integer at 0. Integer stays exact where the double in Number may
                // round, as it can beyond 2^53.
                node.IsInteger = reader.TryGetInt64(out var integer);
                node.Integer = integer;
                node.Number = node.IsInteger ? integer : reader.GetDouble();
                break;
            case JsonTokenType.True:
                node.Kind = JsonValueKind.True;
                break;
            case JsonTokenType.False:
                node.Kind = JsonValueKind.False;
                break;
            // Comments are skipped by the reader options, so null is the only token left that can
            // start a value.
            default:
                node.Kind = JsonValueKind.Null;
                break;
        }
        return node;
    }

    /// <summary>The string at the reader; text that cannot become a .NET string is a file error on its line.</summary>
    private static string Text(ref Utf8JsonReader reader, int line)
    {
        // GetString throws InvalidOperationException when the bytes or escapes do not form valid
        // text. Catching it here ties the fault to a line.
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new BadText(line);
        }
    }

    // The reader's messages end with its own zero-based position; ours gives the line in front.
    private static string TrimPosition(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    private sealed class BadText(int line) : Exception
    {
        public int Line { get; } = line;
    }

    private sealed class DuplicateKey(string key, int line) : Exception
    {
        public string Key { get; } = key;
        public int Line { get; } = line;
    }

    /// <summary>Turns byte offsets into line numbers; offsets only grow, so each byte is scanned once.</summary>
    private ref struct LineCounter(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> m_Bytes = bytes;
        private int m_Offset;
        private int m_Line = 1;

        public int LineAt(long offset)
        {
            // Clamped to the length, so the cast to int cannot overflow and the slice stays in
            // range.
            var to = (int)Math.Min(offset, m_Bytes.Length);
            if (to > m_Offset)
            {
                m_Line += m_Bytes[m_Offset..to].Count((byte)'\n');
                m_Offset = to;
            }
            return m_Line;
        }
    }
}
