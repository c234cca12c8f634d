using System.Buffers;
using System.Globalization;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CashSprint.Engine.Storage;

/// <summary>
/// The on-disk form of the preference store: one JSON object, one member a line, each holding one typed value and
/// a check of key, type and value:
/// <c>{"nextLevel": {"int": 2, "check": "1b0c62f3"}, "progress": {"float": 0.5, …}, "name": {"string": "Sam", …}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// Only this fixed layout is read; nothing in the file chooses what gets created.
/// </summary>
/// <remarks>
/// Damage costs only the keys it touches. A member that does not read, or does not match its check, is dropped and
/// named; when the file is not JSON any more, every intact member is still picked out of it. Members without a
/// check (files written by hand, or before checks) are taken as they are.
/// </remarks>
internal static partial class PreferenceFile
{
    /// <summary>The largest file read or written; a preference file is a few hundred bytes.</summary>
    public const int MAX_BYTES = 1024 * 1024;

    private const string INT = "int";
    private const string FLOAT = "float";
    private const string STRING = "string";
    private const string CHECK = "check";

    private static readonly JsonDocumentOptions m_ReadOptions = new() { MaxDepth = 8 };

    /// <summary>Reads the file into <paramref name="values"/>; what was found, and what was dropped, is in the result.</summary>
    public static PreferenceReadResult Read(string path, Dictionary<string, PreferenceValue> values)
    {
        var result = new PreferenceReadResult();
        switch (RegularFile.TryRead(path, MAX_BYTES, out byte[] bytes, out string problem))
        {
            case RegularFileOutcome.Missing:
                result.State = PreferenceFileState.Missing;
                return result;
            case RegularFileOutcome.NotRegular:
                result.State = PreferenceFileState.LeftAlone;
                result.Problem = problem;
                return result;
            case RegularFileOutcome.TooLarge:
            case RegularFileOutcome.Unreadable:
                result.State = PreferenceFileState.Damaged;
                result.Problem = problem;
                return result;
        }

        result.Bytes = bytes;
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, m_ReadOptions);
            JsonElement root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty member in root.EnumerateObject())
                    ReadMember(member, values, result.Dropped);
                result.State = result.Dropped.Count > 0 ? PreferenceFileState.Damaged : PreferenceFileState.Sound;
                return result;
            }
            result.Problem = $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} where an object of preferences belongs";
        }
        catch (JsonException e)
        {
            result.Problem = $"is not valid JSON ({e.Message})";
        }
        result.State = PreferenceFileState.Damaged;
        Salvage(json.Span, values, result.Dropped);
        return result;
    }

    /// <summary>
    /// Writes all values to <paramref name="tempPath"/>, forces it to disk, then moves it over <paramref name="path"/> in one step.
    /// Throws <see cref="IOException"/> when the values would make a file larger than <see cref="MAX_BYTES"/>,
    /// and <see cref="ArgumentException"/> for a key or string that cannot be written (a lone surrogate).
    /// </summary>
    public static void Write(string path, string tempPath, Dictionary<string, PreferenceValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        Compose(buffer, values);
        if (buffer.WrittenCount > MAX_BYTES)
            throw new IOException($"the preferences would take {buffer.WrittenCount} bytes, more than the {MAX_BYTES} the file may have");

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // A stale temporary file goes first, and a new one is made exclusively, so a link left at its name is never written through.
        File.Delete(tempPath);
        using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(buffer.WrittenSpan);
            stream.Flush(flushToDisk: true);
        }
        File.Move(tempPath, path, overwrite: true);
    }

    /// <summary>The file's bytes for <paramref name="values"/>.</summary>
    internal static void Compose(IBufferWriter<byte> into, Dictionary<string, PreferenceValue> values)
    {
        var text = new StringBuilder(64 + values.Count * 48);
        text.Append("{\n");
        int left = values.Count;
        foreach (KeyValuePair<string, PreferenceValue> pair in values)
        {
            PreferenceValue value = pair.Value;
            text.Append("  \"").Append(JsonEncodedText.Encode(pair.Key).Value).Append("\": {\"")
                .Append(KindName(value.Kind)).Append("\": ");
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    text.Append(value.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    text.Append(value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.Float:
                    text.Append(float.IsNaN(value.Float) ? "\"NaN\"" : value.Float > 0 ? "\"Infinity\"" : "\"-Infinity\"");
                    break;
                default:
                    text.Append('"').Append(JsonEncodedText.Encode(value.String!).Value).Append('"');
                    break;
            }
            text.Append(", \"").Append(CHECK).Append("\": \"").Append(Check(pair.Key, value).ToString("x8", CultureInfo.InvariantCulture)).Append("\"}");
            text.Append(--left > 0 ? ",\n" : "\n");
        }
        text.Append("}\n");
        // The encoder escaped everything outside ASCII, so the text is its own UTF-8.
        Encoding.ASCII.GetBytes(text.ToString(), into);
    }

    /// <summary>The check of one member: a CRC-32 over the key, the type and the value, so any one flipped bit shows.</summary>
    internal static uint Check(string key, in PreferenceValue value)
    {
        var crc = new Crc32();
        crc.Append(Encoding.UTF8.GetBytes(key));
        crc.Append([0, (byte)KindName(value.Kind)[0], 0]);
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                crc.Append(BitConverter.GetBytes(value.Int));
                break;
            case PreferenceKind.Float:
                crc.Append(BitConverter.GetBytes(BitConverter.SingleToInt32Bits(value.Float)));
                break;
            default:
                crc.Append(Encoding.UTF8.GetBytes(value.String!));
                break;
        }
        return crc.GetCurrentHashAsUInt32();
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => INT,
        PreferenceKind.Float => FLOAT,
        _ => STRING,
    };

    private static void ReadMember(JsonProperty member, Dictionary<string, PreferenceValue> values, List<string> dropped)
    {
        string key;
        try
        {
            key = member.Name;
        }
        catch (InvalidOperationException)
        {
            dropped.Add("a key that is not valid text (broken UTF-8 or a lone surrogate)");
            return;
        }
        string reason;
        try
        {
            if (TryReadValue(key, member.Value, out PreferenceValue value, out reason))
            {
                values[key] = value.AsLoaded();
                return;
            }
        }
        catch (InvalidOperationException)
        {
            reason = "text that is not valid (broken UTF-8 or a lone surrogate)";
        }
        dropped.Add($"{Quote(key)} ({reason})");
    }

    /// <summary>Picks every intact member out of a file that no longer reads as JSON.</summary>
    private static void Salvage(ReadOnlySpan<byte> bytes, Dictionary<string, PreferenceValue> values, List<string> dropped)
    {
        // Latin-1 keeps one character a byte, so the matches map back to the exact bytes.
        string text = Encoding.Latin1.GetString(bytes);
        var covered = new bool[text.Count('\n') + 1];
        foreach (Match match in MemberPattern().Matches(text))
        {
            int first = LineOf(text, match.Index);
            int last = LineOf(text, match.Index + match.Length - 1);
            for (int line = first; line <= last; line++)
                covered[line] = true;
            byte[] piece = Encoding.Latin1.GetBytes("{" + match.Value + "}");
            try
            {
                using JsonDocument document = JsonDocument.Parse(piece, m_ReadOptions);
                foreach (JsonProperty member in document.RootElement.EnumerateObject())
                    ReadMember(member, values, dropped);
            }
            catch (JsonException)
            {
                // Looked like a member, was not one: part of the damage.
            }
        }
        // Whatever no member could be read from is named by its line, so the warning says where the loss is.
        string[] lines = text.Split('\n');
        for (int line = 0; line < lines.Length; line++)
        {
            if (!covered[line] && lines[line].Trim(' ', '\t', '\r', '{', '}', ',').Length > 0)
                dropped.Add($"line {line + 1} (no member reads from it)");
        }
    }

    private static int LineOf(string text, int index) => text.AsSpan(0, index).Count('\n');

    // A key, a colon, and a brace-delimited value with no brace inside: the shape of every member the file holds.
    [GeneratedRegex("\"(?:[^\"\\\\\\r\\n]|\\\\[^\\r\\n])*\"[ \\t\\r\\n]*:[ \\t\\r\\n]*\\{[^{}]*\\}", RegexOptions.CultureInvariant)]
    private static partial Regex MemberPattern();

    private static bool TryReadValue(string key, JsonElement element, out PreferenceValue value, out string reason)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            reason = $"a JSON {element.ValueKind.ToString().ToLowerInvariant()} where a typed value belongs";
            return false;
        }

        bool found = false;
        string? check = null;
        foreach (JsonProperty member in element.EnumerateObject())
        {
            JsonElement inner = member.Value;
            if (member.NameEquals(CHECK))
            {
                if (check is not null || inner.ValueKind != JsonValueKind.String)
                {
                    reason = "a damaged check";
                    return false;
                }
                check = inner.GetString()!;
                continue;
            }
            if (found)
            {
                reason = "more than one value";
                return false;
            }
            found = true;
            if (!TryReadKind(member.Name, inner, out value, out reason))
                return false;
        }
        if (!found)
        {
            reason = "no value";
            return false;
        }
        if (check is not null && check != Check(key, value).ToString("x8", CultureInfo.InvariantCulture))
        {
            reason = "does not match its check: changed or damaged";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    private static bool TryReadKind(string kind, JsonElement inner, out PreferenceValue value, out string reason)
    {
        value = default;
        reason = string.Empty;
        switch (kind)
        {
            case INT when inner.ValueKind == JsonValueKind.Number:
                if (inner.TryGetInt32(out int i))
                {
                    value = PreferenceValue.Of(i);
                    return true;
                }
                reason = $"{inner.GetRawText()} does not fit an int";
                return false;
            case FLOAT when inner.ValueKind is JsonValueKind.Number or JsonValueKind.String:
                if (TryReadFloat(inner, out float f))
                {
                    value = PreferenceValue.Of(f);
                    return true;
                }
                reason = inner.ValueKind == JsonValueKind.Number ? $"{inner.GetRawText()} does not fit a float" : $"{inner.GetRawText()} is not a float";
                return false;
            case STRING when inner.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(inner.GetString()!);
                return true;
            case INT or FLOAT or STRING:
                reason = $"{(kind == INT ? "an" : "a")} {kind} held as a JSON {inner.ValueKind.ToString().ToLowerInvariant()}";
                return false;
            default:
                reason = $"a value of no known type {Quote(kind)}";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return element.TryGetSingle(out value) && float.IsFinite(value);

        value = 0f;
        switch (element.GetString())
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    /// <summary>A key as a message shows it: quoted, with anything unusual escaped.</summary>
    internal static string Quote(string key) => "\"" + JsonEncodedText.Encode(key).Value + "\"";
}
