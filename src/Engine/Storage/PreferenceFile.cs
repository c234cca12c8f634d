using System.Text.Json;

namespace CashSprint.Engine.Storage;

/// <summary>
/// The on-disk form of the preference store: one JSON object whose members each hold one typed value,
/// <c>{"nextLevel": {"int": 2}, "progress": {"float": 0.5}, "name": {"string": "Sam"}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// Only this fixed layout is read; nothing in the file chooses what gets created.
/// </summary>
internal static class PreferenceFile
{
    private const string INT = "int";
    private const string FLOAT = "float";
    private const string STRING = "string";

    private static readonly JsonDocumentOptions m_ReadOptions = new() { MaxDepth = 8 };
    private static readonly JsonWriterOptions m_WriteOptions = new() { Indented = true };

    /// <summary>
    /// Reads the file into <paramref name="values"/>. A missing file reads as empty.
    /// Returns false with a short description of the fault when the file cannot be read or is not in the layout above.
    /// </summary>
    public static bool TryRead(string path, Dictionary<string, PreferenceValue> values, out string problem)
    {
        problem = string.Empty;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return false;
        }

        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];

        try
        {
            using JsonDocument document = JsonDocument.Parse(json, m_ReadOptions);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} where an object of preferences belongs";
                return false;
            }
            foreach (JsonProperty member in root.EnumerateObject())
            {
                if (!TryReadValue(member.Value, out PreferenceValue value))
                {
                    problem = $"holds an unreadable value under the key \"{member.Name}\"";
                    return false;
                }
                values[member.Name] = value;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>Writes all values to <paramref name="tempPath"/>, forces it to disk, then moves it over <paramref name="path"/> in one step.</summary>
    public static void Write(string path, string tempPath, Dictionary<string, PreferenceValue> values)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, m_WriteOptions))
            {
                writer.WriteStartObject();
                foreach (KeyValuePair<string, PreferenceValue> pair in values)
                {
                    writer.WriteStartObject(pair.Key);
                    WriteValue(writer, pair.Value);
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(tempPath, path, overwrite: true);
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
            return false;

        int members = 0;
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (++members > 1)
                return false;
            JsonElement inner = member.Value;
            switch (member.Name)
            {
                case INT when inner.ValueKind == JsonValueKind.Number && inner.TryGetInt32(out int i):
                    value = PreferenceValue.Of(i);
                    break;
                case FLOAT when TryReadFloat(inner, out float f):
                    value = PreferenceValue.Of(f);
                    break;
                case STRING when inner.ValueKind == JsonValueKind.String:
                    value = PreferenceValue.Of(inner.GetString()!);
                    break;
                default:
                    return false;
            }
        }
        return members == 1;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return element.TryGetSingle(out value) && float.IsFinite(value);

        value = 0f;
        if (element.ValueKind != JsonValueKind.String)
            return false;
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

    private static void WriteValue(Utf8JsonWriter writer, in PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(INT, value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FLOAT, value.Float);
                break;
            case PreferenceKind.Float:
                writer.WriteString(FLOAT, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default:
                writer.WriteString(STRING, value.String);
                break;
        }
    }
}
