using System.Collections;
using System.Formats.Nrbf;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace CashSprint.Engine.Serialization;

/// <summary>
/// Maps a decoded record graph onto known types. The expected type drives every step: a record is accepted
/// only where the expected type's name matches it, and only the expected types are ever created. Type names
/// in the stream are compared, never resolved.
/// </summary>
internal sealed class NrbfGraphReader
{
    /// <summary>Deeper nesting than any of our records has means a hostile or broken stream; the writer refuses it too.</summary>
    internal const int MAX_DEPTH = 128;

    private readonly SurrogateTable m_Surrogates;
    private readonly Dictionary<SerializationRecordId, object> m_Objects = [];
    private int m_Depth;
    private long m_ElementBudget;

    /// <param name="surrogates">The surrogates for types that have one.</param>
    /// <param name="elementBudget">
    /// How many array elements the whole graph may declare. Every element the writer writes takes at least a byte,
    /// so the stream's length bounds them; a few bytes can declare billions of nulls, which must not be allocated.
    /// </param>
    public NrbfGraphReader(SurrogateTable surrogates, long elementBudget)
    {
        m_Surrogates = surrogates;
        m_ElementBudget = elementBudget;
    }

    public object ReadRoot(SerializationRecord root, ValueShape shape)
    {
        if (root is not ClassRecord)
        {
            throw new SerializedDataException($"{shape.StreamName}: the root is a {root.RecordType} record, expected a record of class {shape.StreamName}.");
        }
        return Map(root, shape, shape.StreamName)!;
    }

    private object? Map(object? raw, ValueShape shape, string path)
    {
        if (++m_Depth > MAX_DEPTH)
        {
            throw new SerializedDataException($"{path}: records nest deeper than {MAX_DEPTH} levels.");
        }
        try
        {
            return shape.Kind switch
            {
                ShapeKind.Primitive => raw is not null && raw.GetType() == shape.Type ? raw : throw Mismatch(path, shape, raw),
                ShapeKind.String => raw is null or string ? raw : throw Mismatch(path, shape, raw),
                ShapeKind.Object => raw is null or string || (raw is not SerializationRecord && ShapeCatalog.PrimitiveCodeOf(raw.GetType()) != PrimitiveCode.None)
                    ? raw
                    : throw Mismatch(path, shape, raw),
                ShapeKind.Enum => MapEnum(ExpectClass(raw, shape, path), shape, path),
                ShapeKind.Surrogate => MapSurrogate(ExpectClass(raw, shape, path), shape, path),
                ShapeKind.Record => raw is null && !shape.Type.IsValueType ? null : MapRecord(ExpectClass(raw, shape, path), shape, path),
                ShapeKind.Array => raw is null ? null : MapArray(raw, shape, path),
                ShapeKind.List => raw is null ? null : MapList(ExpectClass(raw, shape, path), shape, path),
                _ => throw new InvalidOperationException($"Unknown shape {shape.Kind}."),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or SerializationException or InvalidCastException
            or ArgumentException or KeyNotFoundException or OverflowException or FormatException)
        {
            // The decoder's record accessors throw these when the stream's member types do not fit.
            throw new SerializedDataException($"{path}: {e.Message}", e);
        }
        finally
        {
            m_Depth--;
        }
    }

    private object MapRecord(ClassRecord record, ValueShape shape, string path)
    {
        bool isClass = !shape.Type.IsValueType;
        if (isClass && m_Objects.TryGetValue(record.Id, out object? known))
        {
            return known.GetType() == shape.Type ? known : throw Mismatch(path, shape, known);
        }

        object instance = isClass ? Activator.CreateInstance(shape.Type, nonPublic: true)! : Activator.CreateInstance(shape.Type)!;
        if (isClass)
        {
            // Registered before the fields so references back to this record find it.
            m_Objects.Add(record.Id, instance);
        }
        MemberSlot[] slots = shape.Members;
        for (int i = 0; i < slots.Length; i++)
        {
            MemberSlot slot = slots[i];
            if (record.HasMember(slot.Name))
            {
                slot.Field.SetValue(instance, Map(record.GetRawValue(slot.Name), slot.Shape, path + "." + slot.Name));
            }
            else if (!slot.Optional)
            {
                // As in the standard formatter: only a member marked [OptionalField] may be absent (a file from before
                // it was added); any other gap means a foreign or renamed record. Members the type lacks are ignored.
                throw new SerializedDataException($"{path}: the record has no member '{slot.Name}'.");
            }
        }
        return instance;
    }

    private static object MapEnum(ClassRecord record, ValueShape shape, string path)
    {
        object? raw = record.HasMember("value__") ? record.GetRawValue("value__") : null;
        if (raw is null || raw.GetType() != shape.Element!.Type)
        {
            throw new SerializedDataException($"{path}: the enumeration record has no {shape.Element!.Type.Name} member 'value__'.");
        }
        // Any value of the underlying type is one the writer may have written, named member or not.
        return Enum.ToObject(shape.Type, raw);
    }

    private object MapSurrogate(ClassRecord record, ValueShape shape, string path)
    {
        SurrogateMembers info = new(path);
        foreach (string name in record.MemberNames)
        {
            object? raw = record.GetRawValue(name);
            if (raw is null or string || (raw is not SerializationRecord && ShapeCatalog.PrimitiveCodeOf(raw.GetType()) != PrimitiveCode.None))
            {
                info.Add(name, raw);
            }
        }
        object blank = shape.Type.IsValueType ? Activator.CreateInstance(shape.Type)! : RuntimeHelpers.GetUninitializedObject(shape.Type);
        object? result = shape.Surrogate!.SetObjectData(blank, info, new SurrogateContext(path), m_Surrogates);
        return result is not null && result.GetType() == shape.Type ? result : throw Mismatch(path, shape, result);
    }

    private Array MapArray(object raw, ValueShape shape, string path)
    {
        if (raw is not ArrayRecord record)
        {
            throw Mismatch(path, shape, raw);
        }
        if (m_Objects.TryGetValue(record.Id, out object? known))
        {
            return known.GetType() == shape.Type ? (Array)known : throw Mismatch(path, shape, known);
        }

        long length = record.Lengths[0];
        if (length > m_ElementBudget)
        {
            throw new SerializedDataException($"{path}: the array declares {length} elements, more than the stream can hold.");
        }
        m_ElementBudget -= length;

        // Checks the element type name; returns the values for primitives and strings, the records otherwise.
        Array stored = record.GetArray(shape.Type, allowNulls: true);
        ValueShape element = shape.Element!;
        Array result;
        if (element.Kind is ShapeKind.Primitive or ShapeKind.String)
        {
            result = stored.GetType() == shape.Type ? stored : throw Mismatch(path, shape, stored);
            m_Objects.Add(record.Id, result);
            return result;
        }

        result = Array.CreateInstanceFromArrayType(shape.Type, stored.Length);
        m_Objects.Add(record.Id, result);
        for (int i = 0; i < stored.Length; i++)
        {
            result.SetValue(Map(stored.GetValue(i), element, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"), i);
        }
        return result;
    }

    private object MapList(ClassRecord record, ValueShape shape, string path)
    {
        if (m_Objects.TryGetValue(record.Id, out object? known))
        {
            return known.GetType() == shape.Type ? known : throw Mismatch(path, shape, known);
        }
        if (!record.HasMember("_size") || record.GetRawValue("_size") is not int size)
        {
            throw new SerializedDataException($"{path}: the list record has no Int32 member '_size'.");
        }

        IList list = (IList)Activator.CreateInstance(shape.Type)!;
        m_Objects.Add(record.Id, list);
        object? rawItems = record.HasMember("_items") ? record.GetRawValue("_items") : null;
        Array? items = (Array?)Map(rawItems, shape.ItemsArray!, path + "._items");
        int capacity = items?.Length ?? 0;
        if (size < 0 || size > capacity)
        {
            throw new SerializedDataException($"{path}: _size {size} does not fit _items of length {capacity}.");
        }
        for (int i = 0; i < size; i++)
        {
            list.Add(items!.GetValue(i));
        }
        return list;
    }

    private static ClassRecord ExpectClass(object? raw, ValueShape shape, string path)
    {
        if (raw is ClassRecord record && (shape.MatchesByName ? MatchesByName(record, shape) : record.TypeNameMatches(shape.Type)))
        {
            return record;
        }
        throw Mismatch(path, shape, raw);
    }

    private static bool MatchesByName(ClassRecord record, ValueShape shape)
    {
        string name = record.TypeName.FullName;
        return name == shape.StreamName || name == shape.Type.FullName;
    }

    private static SerializedDataException Mismatch(string path, ValueShape shape, object? found)
    {
        string what = found switch
        {
            null => "null",
            ClassRecord record => "a record of class " + record.TypeName.FullName,
            SerializationRecord record => "a " + record.RecordType + " record",
            _ => "a " + found.GetType().Name,
        };
        return new SerializedDataException($"{path}: found {what}, expected {Describe(shape)}.");
    }

    private static string Describe(ValueShape shape) => shape.Kind switch
    {
        ShapeKind.Primitive or ShapeKind.String => "a " + shape.Type.Name,
        ShapeKind.Object => "a primitive or a string",
        ShapeKind.Array => "an array " + shape.StreamName,
        _ => "a record of class " + shape.StreamName,
    };
}
