using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace CashSprint.Engine.Serialization;

/// <summary>
/// Writes and reads object graphs in the standard binary object-graph format (MS-NRBF). Whatever it writes it reads
/// back: the limits the reader keeps (size, nesting) are checked before writing, and a graph past them is refused.
/// </summary>
/// <remarks>
/// <para>Written types: classes and structs marked <see cref="SerializableAttribute"/> (all their instance fields
/// not marked <see cref="NonSerializedAttribute"/>), primitives, strings, enumerations, <see cref="object"/> members
/// holding a primitive or a string, single-dimensional arrays and <see cref="List{T}"/> of any of these, and values
/// of types that have a surrogate in the table.</para>
/// <para>Reading is safe by construction: the stream is decoded by System.Formats.Nrbf into records, and the
/// records are mapped onto the type the caller asks for. Type names in the stream are only compared with the
/// expected types, never used to find or create a type. Anything that does not fit raises
/// <see cref="SerializedDataException"/>.</para>
/// <para>Reflection over the handed-in types runs once per type and serializer; this is for saves and loads, not frames.</para>
/// </remarks>
public sealed class NrbfSerializer
{
    /// <summary>The largest stream <see cref="Deserialize{T}"/> accepts, so a stray huge file cannot exhaust memory.</summary>
    public const int MAX_PAYLOAD_BYTES = 16 * 1024 * 1024;

    private readonly SurrogateTable m_Surrogates;
    private readonly ShapeCatalog m_Shapes;

    /// <summary>Creates a serializer without surrogates.</summary>
    public NrbfSerializer()
        : this(new SurrogateTable())
    {
    }

    /// <summary>Creates a serializer with a copy of <paramref name="surrogates"/>; later changes to the table are not seen.</summary>
    public NrbfSerializer(SurrogateTable surrogates)
    {
        m_Surrogates = new SurrogateTable(surrogates);
        m_Shapes = new ShapeCatalog(m_Surrogates);
    }

    /// <summary>Whether <paramref name="type"/> carries the <see cref="SerializableAttribute"/> marker.</summary>
    public static bool IsMarkedSerializable(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.IsDefined(typeof(SerializableAttribute), false);
    }

    /// <summary>
    /// Writes <paramref name="root"/> and everything it refers to as one graph.
    /// Throws <see cref="NotSupportedException"/>, naming the member, when something in the graph cannot be written.
    /// </summary>
    public void Serialize(Stream stream, object root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        ValueShape shape = RootShape(root.GetType());
        // Written whole in memory first, so a graph the reader would refuse never reaches the stream in part.
        using MemoryStream buffer = new();
        try
        {
            new NrbfGraphWriter(m_Shapes, buffer).WriteGraph(root, shape);
        }
        catch (EncoderFallbackException e)
        {
            throw new NotSupportedException($"{shape.StreamName}: a string holds text that cannot be written as UTF-8.", e);
        }
        if (buffer.Length > MAX_PAYLOAD_BYTES)
        {
            throw new NotSupportedException($"{shape.StreamName}: the graph takes {buffer.Length} bytes, more than the {MAX_PAYLOAD_BYTES} a saved graph may have.");
        }
        buffer.Position = 0;
        buffer.CopyTo(stream);
    }

    /// <summary>
    /// Reads one graph whose root is a <typeparamref name="T"/>. Throws <see cref="SerializedDataException"/> when the
    /// stream is damaged, not in the format, or holds another class; <see cref="IOException"/> passes through.
    /// </summary>
    public T Deserialize<T>(Stream stream)
        => (T)Deserialize(stream, typeof(T));

    /// <inheritdoc cref="Deserialize{T}(Stream)"/>
    public object Deserialize(Stream stream, Type rootType)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(rootType);
        if (!stream.CanRead)
        {
            throw new ArgumentException("The stream cannot be read.", nameof(stream));
        }
        ValueShape shape = RootShape(rootType);
        if (stream.CanSeek)
        {
            long length = stream.Length - stream.Position;
            if (length == 0)
            {
                throw new SerializedDataException($"{shape.StreamName}: the stream is empty.");
            }
            if (length > MAX_PAYLOAD_BYTES)
            {
                throw new SerializedDataException($"{shape.StreamName}: the stream holds {length} bytes, more than the {MAX_PAYLOAD_BYTES} a saved graph may have.");
            }
        }

        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException
            or ArgumentException or InvalidOperationException or OverflowException or FormatException or InvalidCastException)
        {
            throw new SerializedDataException($"{shape.StreamName}: damaged, or not in the binary object-graph format ({e.Message})", e);
        }
        if (stream.CanSeek && stream.Position != stream.Length)
        {
            throw new SerializedDataException($"{shape.StreamName}: {stream.Length - stream.Position} bytes follow the end of the graph.");
        }
        long budget = stream.CanSeek ? stream.Length : MAX_PAYLOAD_BYTES;
        return new NrbfGraphReader(m_Surrogates, budget).ReadRoot(root, shape);
    }

    private ValueShape RootShape(Type type)
    {
        ValueShape shape = m_Shapes.Of(type);
        if (shape.Kind != ShapeKind.Record)
        {
            throw new NotSupportedException($"The root of a graph must be a class or struct marked [Serializable], not {type.Name}.");
        }
        return shape;
    }
}
