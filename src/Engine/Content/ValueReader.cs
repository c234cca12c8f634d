/*
 * Turns a JSON node into a ValueSpec by switching on the FieldKind of the declared type. Plain
 * values, vectors, colours and assets become a ConstantValue at once; references are only checked
 * for form and kept as text, to be resolved once the object tree is read. Arrays, lists and data
 * blocks call Read again for their parts, lengthening the field path so that an error names the
 * exact spot. No state changes between calls, and a mismatch is thrown as an error made by the
 * ReadScope.
 */
namespace CashSprint.Engine.Content;

/// <summary>Reads one field value by the field's declared type; every mismatch names what was expected.</summary>
internal static class ValueReader
{
    private static readonly ConstantValue m_True = new(true);
    private static readonly ConstantValue m_False = new(false);

    private const string REFERENCE_FORMS = "{\"ref\": \"path/in/file\"} or {\"template\": \"name\"}";

    public static ValueSpec Read(JsonNode node, FieldType type, string field, ReadScope scope)
    {
        switch (type.Kind)
        {
            case FieldKind.Bool:
                return node.Kind switch
                {
                    System.Text.Json.JsonValueKind.True => m_True,
                    System.Text.Json.JsonValueKind.False => m_False,
                    _ => throw scope.Expected(node, field, "true or false"),
                };
            case FieldKind.Int:
                // The limits passed in keep the cast to int from overflowing: 3000000000 is
                // refused, as int ends at 2147483647.
                return TryInteger(node, int.MinValue, int.MaxValue, out var i) ? new ConstantValue((int)i) : throw scope.Expected(node, field, "an integer");
            case FieldKind.Long:
                return TryInteger(node, long.MinValue, long.MaxValue, out var l) ? new ConstantValue(l) : throw scope.Expected(node, field, "an integer");
            case FieldKind.Float:
                return TryFloat(node, out var f) ? new ConstantValue(f) : throw scope.Expected(node, field, "a number");
            case FieldKind.Double:
                return node.IsNumber ? new ConstantValue(node.Number) : throw scope.Expected(node, field, "a number");
            case FieldKind.String:
                return node.IsString ? new ConstantValue(node.Text) : node.IsNull ? ConstantValue.Null : throw scope.Expected(node, field, "a string");
            case FieldKind.Enum:
                return ReadEnum(node, type, field, scope);
            case FieldKind.Vec2:
                return new ConstantValue(ReadVec2(node, field, scope));
            case FieldKind.Vec3:
                return new ConstantValue(ReadVec3(node, field, scope));
            case FieldKind.Quat:
                // A key left out counts as 0, so {"y": 90} is a turn about y alone.
                return new ConstantValue(EulerAngles.ToQuaternion(ReadVec3(node, field, scope, "Euler angles in degrees [x, y, z]")));
            case FieldKind.Rgba:
                return new ConstantValue(ReadColour(node, field, scope));
            case FieldKind.Object:
            case FieldKind.Transform:
            case FieldKind.Component:
                return ReadReference(node, type, field, scope);
            case FieldKind.Array:
            case FieldKind.List:
                return ReadSequence(node, type, field, scope);
            case FieldKind.Data:
                return ReadData(node, type, field, scope);
            case FieldKind.Asset:
                return ReadAsset(node, type, field, scope);
            default:
                throw scope.Error(node.Line, field, $"a field of type {type.Name} cannot be set from a file");
        }
    }

    /// <summary>Three numbers as <c>[x, y, z]</c> or <c>{"x": …, "y": …, "z": …}</c> (missing keys are 0).</summary>
    public static Vec3 ReadVec3(JsonNode node, string field, ReadScope scope, string? expected = null)
    {
        Span<float> v = stackalloc float[3];
        if (!TryVector(node, v))
            throw scope.Expected(node, field, expected ?? "[x, y, z] or {\"x\": …, \"y\": …, \"z\": …}");
        return new Vec3(v[0], v[1], v[2]);
    }

    public static Vec2 ReadVec2(JsonNode node, string field, ReadScope scope)
    {
        // The span's length sets which axes are legal: with 2, a z key or a third number is
        // refused.
        Span<float> v = stackalloc float[2];
        if (!TryVector(node, v))
            throw scope.Expected(node, field, "[x, y] or {\"x\": …, \"y\": …}");
        return new Vec2(v[0], v[1]);
    }

    /// <summary>
    /// Accepts a whole number written as a decimal: 3.0 gives 3, while 3.5 fails. The value has
    /// meaning only when the result is true, since an out-of-range integer is still stored in it.
    /// </summary>
    public static bool TryInteger(JsonNode node, long min, long max, out long value)
    {
        value = 0;
        if (!node.IsNumber)
            return false;
        // An integer is taken directly because a double holds every whole number exactly only up
        // to 2^53.
        if (node.IsInteger)
            value = node.Integer;
        else if (node.Number == Math.Floor(node.Number) && node.Number >= min && node.Number <= max)
            value = (long)node.Number;
        else
            return false;
        return value >= min && value <= max;
    }

    private static bool TryFloat(JsonNode node, out float value)
    {
        // A number too large for float becomes infinity in the cast, so 1e39 is caught by the
        // finite test. For a node that is not a number, the result is false whatever the cast
        // gives.
        value = (float)node.Number;
        return node.IsNumber && float.IsFinite(value);
    }

    /// <summary>
    /// An array needs exactly as many numbers as the span has places; an object may give any subset
    /// of the axes, even none, and the rest become 0. On false the span may be half filled, so
    /// callers must not use it.
    /// </summary>
    private static bool TryVector(JsonNode node, Span<float> into)
    {
        if (node.IsArray)
        {
            if (node.Items!.Count != into.Length)
                return false;
            for (var i = 0; i < into.Length; i++)
            {
                if (!TryFloat(node.Items[i], out into[i]))
                    return false;
            }
            return true;
        }
        if (!node.IsObject)
            return false;
        into.Clear();
        foreach (var m in node.Members!)
        {
            var axis = m.Key switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            if (axis < 0 || axis >= into.Length || !TryFloat(m.Value, out into[axis]))
                return false;
        }
        return true;
    }

    private static ConstantValue ReadEnum(JsonNode node, FieldType type, string field, ReadScope scope)
    {
        // Member names only: a number would slip values past the enumeration's members.
        if (node.IsString)
        {
            // The text must equal a listed name, case included, before Enum.Parse is called, as
            // that would also take "3" or a comma-separated list.
            foreach (var name in type.EnumNames)
            {
                if (name == node.Text)
                    return new ConstantValue(Enum.Parse(type.Type, name));
            }
        }
        throw scope.Expected(node, field, $"a {type.Name} member ({TypeNames.List(type.EnumNames, 10)})");
    }

    /// <summary>
    /// The order of the tests matters: a string is hex if it starts with #, else an asset name, and
    /// an {"asset": …} block is tried before the channels, where its key would be refused.
    /// </summary>
    private static Rgba ReadColour(JsonNode node, string field, ReadScope scope)
    {
        const string EXPECTED = "a colour: [r, g, b, a] from 0 to 1, \"#rrggbb\", \"#rrggbbaa\" or the name of a colour asset";
        if (node.IsString)
        {
            if (node.Text!.StartsWith('#'))
                return Rgba.TryParseHex(node.Text, out var hex) ? hex : throw scope.Expected(node, field, EXPECTED);
            return (Rgba)FindAsset(node, node.Text, typeof(Rgba), field, scope);
        }
        if (AssetName(node) is { } named)
            return (Rgba)FindAsset(node, named, typeof(Rgba), field, scope);
        Span<float> c = stackalloc float[4];
        // Alpha is opaque unless given: [1, 0, 0] becomes (1, 0, 0, 1).
        c[3] = 1f;
        if (node.IsArray && node.Items!.Count is 3 or 4)
        {
            for (var i = 0; i < node.Items.Count; i++)
                c[i] = Channel(node.Items[i], field, scope, EXPECTED);
        }
        else if (node.IsObject && node.Members!.Count > 0)
        {
            foreach (var m in node.Members)
            {
                var at = m.Key switch { "r" => 0, "g" => 1, "b" => 2, "a" => 3, _ => -1 };
                if (at < 0)
                    throw scope.Expected(node, field, EXPECTED);
                c[at] = Channel(m.Value, field, scope, EXPECTED);
            }
        }
        else
        {
            throw scope.Expected(node, field, EXPECTED);
        }
        return new Rgba(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Has two messages: a value that is no number gets the list of accepted forms, while 255 is a
    /// number and gets the range message.
    /// </summary>
    private static float Channel(JsonNode node, string field, ReadScope scope, string expected)
    {
        if (!TryFloat(node, out var v))
            throw scope.Expected(node, field, expected);
        // Catches colours written on the 0..255 scale.
        if (v is < 0f or > 1f)
            throw scope.Expected(node, field, "colour channels from 0 to 1");
        return v;
    }

    private static ValueSpec ReadReference(JsonNode node, FieldType type, string field, ReadScope scope)
    {
        if (node.IsNull)
            return ConstantValue.Null;
        var expected = type.Kind == FieldKind.Component ? $"a {type.Name} reference: {REFERENCE_FORMS}" : REFERENCE_FORMS;
        if (!node.IsObject || node.Members!.Count != 1)
            throw scope.Expected(node, field, expected);
        var member = node.Members[0];
        var text = member.Value.Text;
        if (!member.Value.IsString || string.IsNullOrEmpty(text))
            throw scope.Expected(member.Value, field, expected);
        // Nothing is looked up here, since the target may stand later in the file. The line and
        // field go along so that a later failure can still name the spot.
        return member.Key switch
        {
            "ref" => new ReferenceValue(type, text, member.Value.Line, field),
            "template" => new TemplateReferenceValue(type, text, member.Value.Line, field),
            _ => throw scope.Expected(node, field, expected),
        };
    }

    /// <summary>
    /// null and [] differ: null gives a null constant, [] a SequenceValue with no items. Items are
    /// read by the element type, which decides whether a null item is allowed.
    /// </summary>
    private static ValueSpec ReadSequence(JsonNode node, FieldType type, string field, ReadScope scope)
    {
        if (node.IsNull)
            return ConstantValue.Null;
        if (!node.IsArray)
            throw scope.Expected(node, field, $"an array of {type.Element!.Name}");
        var items = new ValueSpec[node.Items!.Count];
        for (var i = 0; i < items.Length; i++)
            items[i] = Read(node.Items[i], type.Element!, $"{field}[{i}]", scope);
        return new SequenceValue(type, items);
    }

    private static ValueSpec ReadData(JsonNode node, FieldType type, string field, ReadScope scope)
    {
        // A struct cannot be null, so for a value type null goes on to the error below.
        if (node.IsNull && !type.Type.IsValueType)
            return ConstantValue.Null;
        if (!node.IsObject)
            throw scope.Expected(node, field, $"a block of {type.Name} fields");
        var data = type.Data!;
        // Holds only the fields present in the file; those left out get no entry and so keep their
        // code defaults.
        var fields = new FieldSpec[node.Members!.Count];
        for (var i = 0; i < fields.Length; i++)
        {
            var m = node.Members[i];
            var path = $"{field}.{m.Key}";
            if (!data.TryGet(m.Key, out var info))
                throw scope.Error(m.Line, path, ObjectReader.NoSuchField(type.Name, m.Key, data));
            fields[i] = new FieldSpec(info, m.Key, m.Line, Read(m.Value, scope.Registry.Describe(info.FieldType), path, scope));
        }
        return new DataValue(data, fields);
    }

    private static ValueSpec ReadAsset(JsonNode node, FieldType type, string field, ReadScope scope)
    {
        if (node.IsNull && !type.Type.IsValueType)
            return ConstantValue.Null;
        var name = node.IsString ? node.Text : AssetName(node);
        if (string.IsNullOrEmpty(name))
        {
            // A block here can mean a data type that was not registered, as such a type is read as
            // an asset.
            var hint = node.IsObject ? $" (for a block of fields, register {type.Name} with RegisterData)" : "";
            throw scope.Expected(node, field, $"the name of a {type.Name} asset: \"name\" or {{\"asset\": \"name\"}}{hint}");
        }
        // The asset itself is stored, not its name, so an unknown asset fails while reading rather
        // than while building.
        return new ConstantValue(FindAsset(node, name, type.Type, field, scope));
    }

    /// <summary>
    /// Null means the node has another form, not that it is wrong: ReadColour goes on to the
    /// channels, while ReadAsset reports it.
    /// </summary>
    private static string? AssetName(JsonNode node) =>
        node.IsObject && node.Members!.Count == 1 && node.Members[0].Key == "asset" && node.Members[0].Value.IsString
            ? node.Members[0].Value.Text
            : null;

    /// <summary>
    /// Gives an asset or throws at the node's line, so callers need no null check.
    /// </summary>
    private static object FindAsset(JsonNode node, string name, Type type, string field, ReadScope scope) =>
        scope.Assets.TryFind(type, name, out var asset) ? asset : throw scope.Error(node.Line, field, scope.Assets.Unknown(type, name));
}
