/*
 * Turns an object graph into bytes in two passes. WriteGraph first walks the whole graph with
 * CheckDepth, then writes the header and root and drains a first-in, first-out queue until no
 * object is left. WriteObject picks the record layout, and WriteValue writes each member or
 * element in place or, for a reference object, writes its id and queues it on first meeting. The
 * id tables, the queue and the id counter are shared by these methods and are not reset, so one
 * instance serves one WriteGraph call.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Globalization;
using System.Text;

namespace CashSprint.Engine.Serialization;

/// <summary>
/// Writes one object graph as an MS-NRBF stream in the layout the standard formatter produces: the header,
/// library records ahead of the classes that need them, the root's class record, the objects its members
/// refer to in the order they were first met, and the end record. Primitives sit inline in class records;
/// strings, enumerations, structs and surrogate values are written in place; classes, arrays and lists are
/// separate objects reached through member references, so shared and circular references survive.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private const int ROOT_ID = 1;
    /// <summary>
    /// Goes into the header only. Being negative, it cannot equal an object or library id, since
    /// those count up from 1.
    /// </summary>
    private const int HEADER_ID = -1;

    private readonly ShapeCatalog m_Shapes;
    private readonly BinaryWriter m_Out;
    /// <summary>
    /// Compares by reference, so two equal but separate objects keep separate ids. An entry is made
    /// before the object's record is written, which is what lets a cycle end in a reference.
    /// </summary>
    private readonly Dictionary<object, int> m_ObjectIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Library name to the id of its record. An entry means the record is already in the stream, so
    /// later lookups index the table directly.
    /// </summary>
    private readonly Dictionary<string, int> m_LibraryIds = [];
    /// <summary>
    /// Maps a shape to the id of the object whose record carried the full member names and types.
    /// Later objects of that shape point to this id instead of repeating them.
    /// </summary>
    private readonly Dictionary<ValueShape, int> m_MetadataIds = [];
    private readonly Queue<PendingObject> m_Pending = new();
    /// <summary>
    /// One counter numbers objects, strings, in-place values and libraries alike, because the
    /// stream has a single id space. It starts at 2, as 1 belongs to the root.
    /// </summary>
    private int m_NextId = ROOT_ID + 1;

    /// <summary>
    /// The caller keeps ownership of the stream: leaveOpen is set and the BinaryWriter is never
    /// disposed, so the Flush in WriteGraph is what pushes out the last bytes.
    /// </summary>
    public NrbfGraphWriter(ShapeCatalog shapes, Stream stream)
    {
        m_Shapes = shapes;
        // The format's strings are UTF-8; refuse text that cannot round-trip rather than replace it.
        m_Out = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    /// <summary>
    /// The depth check runs before the first byte, so a graph that is too deep leaves the stream
    /// untouched. The NotSupportedExceptions thrown from WriteValue and WriteObjectValue come
    /// later, when part of the stream is already written.
    /// </summary>
    public void WriteGraph(object root, ValueShape shape)
    {
        CheckDepth(root, shape, 1, new HashSet<object>(ReferenceEqualityComparer.Instance), shape.StreamName);
        // The header is 17 bytes: the record type, then four Int32 values, namely the root id, the
        // header id, major version 1 and minor version 0.
        m_Out.Write((byte)SerializationRecordType.SerializedStreamHeader);
        m_Out.Write(ROOT_ID);
        m_Out.Write(HEADER_ID);
        m_Out.Write(1);
        m_Out.Write(0);

        // The root does not pass through WriteValue, so it is registered here. Without this entry,
        // a member pointing back to the root would queue a second copy under a new id.
        if (shape.IsReferenceObject)
        {
            m_ObjectIds.Add(root, ROOT_ID);
        }
        WriteObject(new PendingObject(root, shape, ROOT_ID, shape.StreamName));
        // Writing one object may queue more. The loop still ends, because an object is queued only
        // when it first receives an id.
        while (m_Pending.TryDequeue(out PendingObject next))
        {
            WriteObject(next);
        }

        m_Out.Write((byte)SerializationRecordType.MessageEnd);
        m_Out.Flush();
    }

    private void WriteObject(PendingObject pending)
    {
        switch (pending.Shape.Kind)
        {
            case ShapeKind.Array:
                WriteArray(pending.Id, pending.Shape, (Array)pending.Value, pending.Path);
                break;
            case ShapeKind.List:
                WriteList(pending.Id, pending.Shape, (IList)pending.Value, pending.Path);
                break;
            default:
                WriteRecord(pending.Id, pending.Shape, pending.Value, pending.Path);
                break;
        }
    }

    /// <summary>
    /// Walks the graph as the reader will, depth first in member order with each object entered once, and refuses a
    /// graph that nests deeper than the reader takes, so no saved graph comes back as defaults.
    /// </summary>
    private static void CheckDepth(object? value, ValueShape shape, int depth, HashSet<object> entered, string path)
    {
        // Depth is tested before null and repeated objects are skipped, because the reader's Map
        // also counts a level for a null or an already known object.
        RefuseBelow(depth, path);
        if (value is null || (shape.IsReferenceObject && !entered.Add(value)))
        {
            return;
        }
        // The other kinds add no level: the reader turns primitives, strings, object members,
        // enumerations and surrogate values into a result without calling Map again.
        switch (shape.Kind)
        {
            case ShapeKind.Record:
                foreach (MemberSlot slot in shape.Members)
                {
                    CheckDepth(slot.Field.GetValue(value), slot.Shape, depth + 1, entered, path + "." + slot.Name);
                }
                break;
            // Primitive and string elements are skipped because the reader takes such arrays whole
            // from the decoder, without a Map call per element.
            case ShapeKind.Array when shape.Element!.Kind is not (ShapeKind.Primitive or ShapeKind.String):
                foreach (object? item in (Array)value)
                {
                    CheckDepth(item, shape.Element, depth + 1, entered, path + "[]");
                }
                break;
            case ShapeKind.List:
                // The backing array sits one level below the list, its items one more.
                RefuseBelow(depth + 1, path + "._items");
                if (shape.Element!.Kind is not (ShapeKind.Primitive or ShapeKind.String))
                {
                    foreach (object? item in (IList)value)
                    {
                        // Example: the root is at depth 1, a list in one of its members at 2, the
                        // backing array at 3 and an item at 4, the same count the reader's nested
                        // Map calls reach.
                        CheckDepth(item, shape.Element, depth + 2, entered, path + "._items[]");
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Exactly 128 levels pass and 129 are refused, the same comparison the reader makes. Both
    /// sides use one constant, so the limits move together.
    /// </summary>
    private static void RefuseBelow(int depth, string path)
    {
        if (depth > NrbfGraphReader.MAX_DEPTH)
        {
            throw new NotSupportedException($"{path}: the graph nests deeper than the {NrbfGraphReader.MAX_DEPTH} levels a saved graph may have.");
        }
    }

    /// <summary>A record or an enumeration value: metadata once per class, then the member values.</summary>
    private void WriteRecord(int id, ValueShape shape, object value, string path)
    {
        if (!TryWriteClassWithId(id, shape))
        {
            if (shape.Kind == ShapeKind.Enum)
            {
                // An enumeration is written as a class with the single member value__ of its
                // underlying type, the name and type that the reader's MapEnum demands.
                WriteClassHeader(id, shape, ["value__"], [shape.Element!]);
            }
            else
            {
                MemberSlot[] members = shape.Members;
                string[] names = new string[members.Length];
                ValueShape[] types = new ValueShape[members.Length];
                for (int i = 0; i < members.Length; i++)
                {
                    names[i] = members[i].Name;
                    types[i] = members[i].Shape;
                }
                WriteClassHeader(id, shape, names, types);
            }
            // From here on this id also stands for the class layout. If the first object has id 5
            // and the next of the same shape has id 9, the second is written as ClassWithId 9
            // pointing to 5.
            m_MetadataIds.Add(shape, id);
        }

        if (shape.Kind == ShapeKind.Enum)
        {
            ValueShape underlying = shape.Element!;
            // Gives a box of the underlying type for WritePrimitive to unbox: a value of 3 in an
            // Int32 enumeration goes out as the four bytes of Int32 3.
            WritePrimitive(underlying.Primitive, Convert.ChangeType(value, underlying.Type, CultureInfo.InvariantCulture));
            return;
        }
        // Values carry no names in the stream and are matched to the header by position, so they
        // must follow the order of Members used for the names above.
        MemberSlot[] slots = shape.Members;
        for (int i = 0; i < slots.Length; i++)
        {
            WriteValue(slots[i].Shape, slots[i].Field.GetValue(value), path + "." + slots[i].Name);
        }
    }

    /// <summary>
    /// The surrogate fills a member list first, and the header is built from it, since names and
    /// types must precede the values. On reading, only null, string and primitive members are
    /// handed back to the surrogate.
    /// </summary>
    private void WriteSurrogateValue(ValueShape shape, object value, string path)
    {
        SurrogateMembers info = new(path);
        shape.Surrogate!.GetObjectData(value, info, new SurrogateContext(path));
        string[] names = new string[info.Count];
        ValueShape[] types = new ValueShape[info.Count];
        for (int i = 0; i < info.Count; i++)
        {
            names[i] = info.GetName(i);
            object? member = info.GetValue(i);
            // The type comes from the value itself. A null has none, so it is declared as a
            // string, a shape for which WriteValue can write a null record.
            types[i] = m_Shapes.Of(member?.GetType() ?? typeof(string));
        }
        // Surrogates choose their members per value, so their class metadata is never shared.
        WriteClassHeader(m_NextId++, shape, names, types);
        for (int i = 0; i < info.Count; i++)
        {
            WriteValue(types[i], info.GetValue(i), path + "." + names[i]);
        }
    }

    private void WriteList(int id, ValueShape shape, IList list, string path)
    {
        ValueShape int32 = m_Shapes.Of(typeof(int));
        if (!TryWriteClassWithId(id, shape))
        {
            WriteClassHeader(id, shape, ["_items", "_size", "_version"], [shape.ItemsArray!, int32, int32]);
            m_MetadataIds.Add(shape, id);
        }
        // The backing array is written trimmed to the list's size; readers take _size items from it.
        Array items = Array.CreateInstance(shape.Element!.Type, list.Count);
        list.CopyTo(items, 0);
        // The array is new, so this writes a reference and queues the contents for later. An empty
        // list still gets a zero-length array, which the reader accepts with _size 0.
        WriteValue(shape.ItemsArray!, items, path + "._items");
        m_Out.Write(list.Count);
        // Fills the _version slot declared in the header. The reader uses only _items and _size.
        m_Out.Write(0);
    }

    private void WriteArray(int id, ValueShape shape, Array array, string path)
    {
        ValueShape element = shape.Element!;
        int length = array.Length;
        // Primitive elements are packed with no record byte of their own. An Int32 array of three
        // takes 22 bytes: 1 for the record type, 4 for the id, 4 for the length, 1 for the element
        // code and 12 for the values.
        if (element.Kind == ShapeKind.Primitive)
        {
            m_Out.Write((byte)SerializationRecordType.ArraySinglePrimitive);
            m_Out.Write(id);
            m_Out.Write(length);
            m_Out.Write((byte)element.Primitive);
            for (int i = 0; i < length; i++)
            {
                WritePrimitive(element.Primitive, array.GetValue(i)!);
            }
            return;
        }

        if (element.Kind == ShapeKind.String)
        {
            m_Out.Write((byte)SerializationRecordType.ArraySingleString);
            m_Out.Write(id);
            m_Out.Write(length);
        }
        else
        {
            // Must come before the record type byte: WriteAdditionalInfo needs the library id, and
            // a library record cannot be put inside the array's header.
            EnsureLibrary(element);
            m_Out.Write((byte)SerializationRecordType.BinaryArray);
            m_Out.Write(id);
            m_Out.Write((byte)0); // single-dimensional
            // The rank, followed by one length per dimension. The element loop below likewise uses
            // a single index.
            m_Out.Write(1);
            m_Out.Write(length);
            m_Out.Write((byte)element.BinaryType);
            WriteAdditionalInfo(element);
        }
        // Each null element is written as its own byte rather than as a counted run. The reader
        // limits declared array lengths by an element budget that relies on at least one byte per
        // element.
        for (int i = 0; i < length; i++)
        {
            WriteValue(element, array.GetValue(i), path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
        }
    }

    /// <summary>A value in a member slot or an array element.</summary>
    private void WriteValue(ValueShape shape, object? value, string path)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Primitive:
                WritePrimitive(shape.Primitive, value!);
                return;
            case ShapeKind.String:
                if (value is null)
                {
                    m_Out.Write((byte)SerializationRecordType.ObjectNull);
                }
                else
                {
                    WriteString((string)value);
                }
                return;
            case ShapeKind.Object:
                WriteObjectValue(value, path);
                return;
            case ShapeKind.Surrogate:
                WriteSurrogateValue(shape, value!, path);
                return;
        }

        if (!shape.IsReferenceObject)
        {
            // Enumerations and structs sit in place, each under an id of its own.
            WriteRecord(m_NextId++, shape, value!, path);
            return;
        }
        if (value is null)
        {
            m_Out.Write((byte)SerializationRecordType.ObjectNull);
            return;
        }
        // The match is exact, so a subclass instance is refused too. The reader creates only the
        // declared type, so the subclass's own fields would be lost.
        if (value.GetType() != shape.Type)
        {
            throw new NotSupportedException($"{path}: declared as {shape.Type.Name} but holds a {value.GetType().Name}; only the declared type is written.");
        }
        // The reference may precede the object's record in the stream. The path of the first
        // meeting is stored with the object, so errors found while writing it later name that
        // route.
        if (!m_ObjectIds.TryGetValue(value, out int id))
        {
            id = m_NextId++;
            m_ObjectIds.Add(value, id);
            m_Pending.Enqueue(new PendingObject(value, shape, id, path));
        }
        m_Out.Write((byte)SerializationRecordType.MemberReference);
        m_Out.Write(id);
    }

    /// <summary>An <see cref="object"/> member: the format needs the primitive's type in front of it.</summary>
    private void WriteObjectValue(object? value, string path)
    {
        if (value is null)
        {
            m_Out.Write((byte)SerializationRecordType.ObjectNull);
            return;
        }
        if (value is string text)
        {
            WriteString(text);
            return;
        }
        // The accepted set, null, strings and primitives with a code, mirrors the reader's test
        // for object members, so a value written here is also accepted there.
        PrimitiveCode code = ShapeCatalog.PrimitiveCodeOf(value.GetType());
        if (code == PrimitiveCode.None)
        {
            throw new NotSupportedException($"{path}: an object member can hold a primitive or a string, not a {value.GetType().Name}.");
        }
        m_Out.Write((byte)SerializationRecordType.MemberPrimitiveTyped);
        m_Out.Write((byte)code);
        WritePrimitive(code, value);
    }

    /// <summary>
    /// Strings stay out of m_ObjectIds, so the same text met twice is written twice under two ids.
    /// BinaryWriter puts a length prefix before the UTF-8 bytes: "abc" takes 1 + 4 + 1 + 3 = 9
    /// bytes.
    /// </summary>
    private void WriteString(string value)
    {
        m_Out.Write((byte)SerializationRecordType.BinaryObjectString);
        m_Out.Write(m_NextId++);
        m_Out.Write(value);
    }

    /// <summary>
    /// When this returns false nothing has been written, and the caller must write a full class
    /// header and add the id to m_MetadataIds. It suits only shapes whose members are the same for
    /// every value.
    /// </summary>
    private bool TryWriteClassWithId(int id, ValueShape shape)
    {
        if (!m_MetadataIds.TryGetValue(shape, out int metadataId))
        {
            return false;
        }
        m_Out.Write((byte)SerializationRecordType.ClassWithId);
        m_Out.Write(id);
        m_Out.Write(metadataId);
        return true;
    }

    /// <summary>ClassInfo and MemberTypeInfo of a (system) class with members and types, after the libraries it names.</summary>
    private void WriteClassHeader(int id, ValueShape shape, string[] names, ValueShape[] types)
    {
        // Library records for the class and its member types go out first, because the class
        // record must not be interrupted and refers to them by id.
        EnsureLibrary(shape);
        for (int i = 0; i < types.Length; i++)
        {
            EnsureLibrary(types[i]);
        }

        m_Out.Write((byte)(shape.IsSystem
            ? SerializationRecordType.SystemClassWithMembersAndTypes
            : SerializationRecordType.ClassWithMembersAndTypes));
        m_Out.Write(id);
        m_Out.Write(shape.StreamName);
        m_Out.Write(names.Length);
        for (int i = 0; i < names.Length; i++)
        {
            m_Out.Write(names[i]);
        }
        // The format wants all type bytes together and only then the extra details, in the same
        // member order, so these two loops cannot be merged.
        for (int i = 0; i < types.Length; i++)
        {
            m_Out.Write((byte)types[i].BinaryType);
        }
        for (int i = 0; i < types.Length; i++)
        {
            WriteAdditionalInfo(types[i]);
        }
        if (!shape.IsSystem)
        {
            m_Out.Write(m_LibraryIds[shape.Library!]);
        }
    }

    /// <summary>
    /// Type codes without a case here need no further bytes. For a primitive array, the code
    /// written is that of its elements.
    /// </summary>
    private void WriteAdditionalInfo(ValueShape type)
    {
        switch (type.BinaryType)
        {
            case BinaryTypeCode.Primitive:
            case BinaryTypeCode.PrimitiveArray:
                m_Out.Write((byte)type.Primitive);
                break;
            case BinaryTypeCode.SystemClass:
                m_Out.Write(type.StreamName);
                break;
            case BinaryTypeCode.Class:
                m_Out.Write(type.StreamName);
                m_Out.Write(m_LibraryIds[type.Library!]);
                break;
        }
    }

    /// <summary>Writes the library record of a non-system class the first time the stream names it.</summary>
    private void EnsureLibrary(ValueShape shape)
    {
        if (shape.IsSystem || shape.BinaryType is not (BinaryTypeCode.Class or BinaryTypeCode.SystemClass))
        {
            return;
        }
        if (m_LibraryIds.ContainsKey(shape.Library!))
        {
            return;
        }
        // Takes an id from the shared counter. For a non-system root with id 1, its library is
        // therefore the first to draw a number and gets 2.
        int id = m_NextId++;
        m_LibraryIds.Add(shape.Library!, id);
        m_Out.Write((byte)SerializationRecordType.BinaryLibrary);
        m_Out.Write(id);
        m_Out.Write(shape.Library!);
    }

    /// <summary>
    /// Writes the bare value, so the caller must already have put its type in the stream. The casts
    /// unbox exactly: a boxed Int32 passed with the Int64 code throws InvalidCastException.
    /// </summary>
    private void WritePrimitive(PrimitiveCode code, object value)
    {
        switch (code)
        {
            case PrimitiveCode.Boolean: m_Out.Write((bool)value); break;
            case PrimitiveCode.Byte: m_Out.Write((byte)value); break;
            case PrimitiveCode.Char: m_Out.Write((char)value); break;
            // Written as length-prefixed text, which keeps the scale: 1.50 is stored as "1.50".
            // The invariant culture fixes the decimal point whatever the machine's settings.
            case PrimitiveCode.Decimal: m_Out.Write(((decimal)value).ToString(CultureInfo.InvariantCulture)); break;
            case PrimitiveCode.Double: m_Out.Write((double)value); break;
            case PrimitiveCode.Int16: m_Out.Write((short)value); break;
            case PrimitiveCode.Int32: m_Out.Write((int)value); break;
            case PrimitiveCode.Int64: m_Out.Write((long)value); break;
            case PrimitiveCode.SByte: m_Out.Write((sbyte)value); break;
            case PrimitiveCode.Single: m_Out.Write((float)value); break;
            case PrimitiveCode.TimeSpan: m_Out.Write(((TimeSpan)value).Ticks); break;
            // The largest tick count is below 2^62, so ticks and kind never overlap. Kind Utc is 1
            // and sets bit 62; Local is 2 and sets bit 63, which makes the stored Int64 negative.
            case PrimitiveCode.DateTime: m_Out.Write(DateTimeBits((DateTime)value)); break;
            case PrimitiveCode.UInt16: m_Out.Write((ushort)value); break;
            case PrimitiveCode.UInt32: m_Out.Write((uint)value); break;
            case PrimitiveCode.UInt64: m_Out.Write((ulong)value); break;
            default: throw new InvalidOperationException($"No primitive code {code}.");
        }
    }

    /// <summary>Ticks in the low 62 bits, the kind in the top two, as the format stores a DateTime.</summary>
    private static long DateTimeBits(DateTime value)
        => (long)(((ulong)value.Kind << 62) | (ulong)value.Ticks);

    private readonly record struct PendingObject(object Value, ValueShape Shape, int Id, string Path);
}
