using System.Globalization;
using System.Text.Json;

namespace CashSprint.Engine.Content;

/// <summary>
/// A JSON value with the line it starts on. The loader keeps its own small tree because <see cref="JsonDocument"/>
/// forgets positions, and every error must name its line.
/// </summary>
internal sealed class JsonNode
{
    public JsonValueKind Kind { get; set; }
    public int Line { get; set; }

    /// <summary>The text of a string.</summary>
    public string? Text { get; set; }

    /// <summary>The value of a number.</summary>
    public double Number { get; set; }

    /// <summary>The exact value of a number written as an integer that fits 64 bits.</summary>
    public long Integer { get; set; }
    public bool IsInteger { get; set; }

    public List<JsonNode>? Items { get; set; }
    public List<JsonMember>? Members { get; set; }

    public bool IsObject => Kind == JsonValueKind.Object;
    public bool IsArray => Kind == JsonValueKind.Array;
    public bool IsString => Kind == JsonValueKind.String;
    public bool IsNumber => Kind == JsonValueKind.Number;
    public bool IsNull => Kind == JsonValueKind.Null;

    /// <summary>The member of an object with this key, or null.</summary>
    public JsonMember? Find(string key)
    {
        if (Members is null)
            return null;
        foreach (var m in Members)
        {
            if (m.Key == key)
                return m;
        }
        return null;
    }

    /// <summary>How the value reads in an error message: strings quoted, numbers as written, containers by kind.</summary>
    public string Describe() => Kind switch
    {
        JsonValueKind.String => "\"" + Text + "\"",
        JsonValueKind.Number => IsInteger ? Integer.ToString(CultureInfo.InvariantCulture) : Number.ToString("R", CultureInfo.InvariantCulture),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => Items!.Count == 1 ? "an array of 1 item" : $"an array of {Items.Count} items",
        JsonValueKind.Object => Members!.Count == 0 ? "an empty object" : "an object",
        _ => "nothing",
    };
}

/// <summary>One key of a JSON object, with the line of the key.</summary>
internal readonly record struct JsonMember(string Key, int Line, JsonNode Value);
