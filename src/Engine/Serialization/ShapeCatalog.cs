/*
 * Works out by reflection how each .NET type is laid out in the stream and caches the answer by
 * type. A call enters through Of, which takes the lock and hands over to Build; Build looks in the
 * cache, lets Classify pick the kind, stores the shape and, for a record, fills in its members.
 * Element and field types go back through Build, so one call covers the whole type graph below the
 * requested type. A type that cannot be written ends the call with NotSupportedException, and the
 * entries that call added are taken out again.
 */
using System.Reflection;

namespace CashSprint.Engine.Serialization;

/// <summary>
/// Builds and keeps the <see cref="ValueShape"/> of each type a serializer meets. Only types reached from the
/// type the caller hands in are ever looked at; nothing here resolves a type by a name read from a stream.
/// </summary>
internal sealed class ShapeCatalog
{
    /// <summary>The library name the standard layout gives the runtime's own types inside generic arguments.</summary>
    internal const string SYSTEM_LIBRARY = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// DeclaredOnly makes each class level report just its own fields. Without it, inherited
    /// non-private fields would turn up at two levels and be refused as duplicate names.
    /// </summary>
    private const BindingFlags FIELD_FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly m_SystemAssembly = typeof(object).Assembly;

    /// <summary>
    /// Decimal, TimeSpan and DateTime must be listed here: they live in the runtime's own assembly,
    /// so ClassifyRecord would refuse them.
    /// </summary>
    private static readonly Dictionary<Type, PrimitiveCode> m_PrimitiveCodes = new()
    {
        [typeof(bool)] = PrimitiveCode.Boolean,
        [typeof(byte)] = PrimitiveCode.Byte,
        [typeof(char)] = PrimitiveCode.Char,
        [typeof(decimal)] = PrimitiveCode.Decimal,
        [typeof(double)] = PrimitiveCode.Double,
        [typeof(short)] = PrimitiveCode.Int16,
        [typeof(int)] = PrimitiveCode.Int32,
        [typeof(long)] = PrimitiveCode.Int64,
        [typeof(sbyte)] = PrimitiveCode.SByte,
        [typeof(float)] = PrimitiveCode.Single,
        [typeof(TimeSpan)] = PrimitiveCode.TimeSpan,
        [typeof(DateTime)] = PrimitiveCode.DateTime,
        [typeof(ushort)] = PrimitiveCode.UInt16,
        [typeof(uint)] = PrimitiveCode.UInt32,
        [typeof(ulong)] = PrimitiveCode.UInt64,
    };

    private readonly SurrogateTable m_Surrogates;
    private readonly Dictionary<Type, ValueShape> m_Shapes = [];
    /// <summary>
    /// Types stored during the current Of call, which are the entries to undo if it fails. Shapes
    /// from earlier successful calls are not in it, because Of clears it first.
    /// </summary>
    private readonly List<Type> m_Building = [];
    private readonly Lock m_Gate = new();

    public ShapeCatalog(SurrogateTable surrogates)
    {
        m_Surrogates = surrogates;
    }

    /// <summary>The primitive code of <paramref name="type"/>, or <see cref="PrimitiveCode.None"/>.</summary>
    public static PrimitiveCode PrimitiveCodeOf(Type type)
        => m_PrimitiveCodes.TryGetValue(type, out PrimitiveCode code) ? code : PrimitiveCode.None;

    /// <summary>The shape of <paramref name="type"/>; throws <see cref="NotSupportedException"/> naming the member that cannot be written.</summary>
    public ValueShape Of(Type type)
    {
        // Held for the whole build, since a record's shape sits in the cache before its Members
        // are set. Another thread therefore cannot pick up a record without its fields.
        lock (m_Gate)
        {
            m_Building.Clear();
            try
            {
                return Build(type, type.Name);
            }
            catch
            {
                // A failed build may leave half-made record shapes, and shapes that point at them, behind.
                for (int i = 0; i < m_Building.Count; i++)
                {
                    m_Shapes.Remove(m_Building[i]);
                }
                throw;
            }
        }
    }

    /// <summary>
    /// The where argument is the member path used in error messages, such as
    /// "Save.m_Items[].m_Name". It plays no part in the cache key, so a failure names the path by
    /// which the type was first reached.
    /// </summary>
    private ValueShape Build(Type type, string where)
    {
        if (m_Shapes.TryGetValue(type, out ValueShape? known))
        {
            return known;
        }

        ValueShape shape = Classify(type, where);
        // Publish before the fields so a record that refers to itself finds its own shape.
        m_Shapes[type] = shape;
        m_Building.Add(type);
        if (shape.Kind == ShapeKind.Record)
        {
            shape.Members = BuildMembers(type, where);
        }
        return shape;
    }

    /// <summary>
    /// The order of the tests decides the result. Primitives, string and object come before the
    /// surrogate lookup, so a surrogate registered for one of them is not used. Enumerations,
    /// arrays, lists and records come after it, so there a surrogate wins.
    /// </summary>
    private ValueShape Classify(Type type, string where)
    {
        PrimitiveCode primitive = PrimitiveCodeOf(type);
        if (primitive != PrimitiveCode.None)
        {
            return new ValueShape(type, ShapeKind.Primitive)
            {
                BinaryType = BinaryTypeCode.Primitive,
                Primitive = primitive,
                StreamName = type.FullName!,
            };
        }
        if (type == typeof(string))
        {
            return new ValueShape(type, ShapeKind.String) { BinaryType = BinaryTypeCode.String, StreamName = "System.String" };
        }
        if (type == typeof(object))
        {
            return new ValueShape(type, ShapeKind.Object) { BinaryType = BinaryTypeCode.Object, StreamName = "System.Object" };
        }
        if (m_Surrogates.TryGetSurrogate(type, out ISurrogate? surrogate))
        {
            ValueShape shape = Named(type, ShapeKind.Surrogate, type.FullName!);
            shape.Surrogate = surrogate;
            return shape;
        }
        if (type.IsEnum)
        {
            ValueShape shape = Named(type, ShapeKind.Enum, type.FullName!);
            shape.Element = Build(Enum.GetUnderlyingType(type), where);
            return shape;
        }
        if (type.IsArray)
        {
            return ClassifyArray(type, where);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ClassifyList(type, where);
        }
        return ClassifyRecord(type, where);
    }

    private ValueShape ClassifyArray(Type type, string where)
    {
        // IsSZArray is false for int[,] and also for a one-dimensional array type with a variable
        // lower bound.
        if (!type.IsSZArray)
        {
            throw new NotSupportedException($"{where}: only single-dimensional, zero-based arrays can be written, not {type.Name}.");
        }
        ValueShape element = Build(type.GetElementType()!, where + "[]");
        // Refuses object[] and jagged arrays such as int[][]. An array of lists passes, because
        // its element kind is List.
        if (element.Kind is ShapeKind.Object or ShapeKind.Array)
        {
            throw new NotSupportedException($"{where}: arrays of {element.Type.Name} cannot be written.");
        }

        ValueShape shape;
        if (element.Kind == ShapeKind.Primitive)
        {
            shape = new ValueShape(type, ShapeKind.Array)
            {
                BinaryType = BinaryTypeCode.PrimitiveArray,
                Primitive = element.Primitive,
                StreamName = element.StreamName + "[]",
            };
        }
        else if (element.Kind == ShapeKind.String)
        {
            shape = new ValueShape(type, ShapeKind.Array) { BinaryType = BinaryTypeCode.StringArray, StreamName = "System.String[]" };
        }
        else
        {
            // Reached for enumeration, surrogate, record and list elements. The array takes its
            // name and library from the element, so a record renamed by StreamClassName to "Node"
            // gives "Node[]".
            shape = new ValueShape(type, ShapeKind.Array)
            {
                BinaryType = element.IsSystem ? BinaryTypeCode.SystemClass : BinaryTypeCode.Class,
                StreamName = element.StreamName + "[]",
                Library = element.Library,
            };
        }
        shape.Element = element;
        return shape;
    }

    private ValueShape ClassifyList(Type type, string where)
    {
        ValueShape element = Build(type.GetGenericArguments()[0], where + "[]");
        if (element.Kind is ShapeKind.Object or ShapeKind.Array)
        {
            throw new NotSupportedException($"{where}: lists of {element.Type.Name} cannot be written.");
        }
        // The element's library goes inside the generic argument. For List<int> the element has no
        // library, so the argument reads "System.Int32, " followed by SYSTEM_LIBRARY.
        string qualified = element.StreamName + ", " + (element.Library ?? SYSTEM_LIBRARY);
        return new ValueShape(type, ShapeKind.List)
        {
            BinaryType = BinaryTypeCode.SystemClass,
            StreamName = "System.Collections.Generic.List`1[[" + qualified + "]]",
            Element = element,
            ItemsArray = Build(element.Type.MakeArrayType(), where),
        };
    }

    private ValueShape ClassifyRecord(Type type, string where)
    {
        // Comes before the marker check, so a runtime type is refused even if it is marked
        // [Serializable], with a message that points to surrogates.
        if (type.Assembly == m_SystemAssembly)
        {
            throw new NotSupportedException($"{where}: the runtime type {type.FullName} cannot be written; register a surrogate for it.");
        }
        if (!NrbfSerializer.IsMarkedSerializable(type))
        {
            throw new NotSupportedException($"{where}: {type.FullName} is not marked [Serializable] and has no surrogate.");
        }
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type))
        {
            throw new NotSupportedException($"{where}: {type.FullName} cannot be written; only concrete classes and structs can.");
        }
        // Structs are exempt: they can be created without a declared constructor, and
        // GetConstructor returns null when there is none. For classes a private constructor is
        // enough.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            throw new NotSupportedException($"{where}: {type.FullName} needs a constructor without arguments to be read back.");
        }
        ValueShape record = Named(type, ShapeKind.Record, type.FullName!);
        if (type.GetCustomAttribute<StreamClassNameAttribute>(false) is { } named)
        {
            record.StreamName = named.Name;
            record.MatchesByName = true;
        }
        return record;
    }

    /// <summary>
    /// The written fields in the standard layout's order and names: the type's own fields and the non-private ones it
    /// inherits under their plain names, then each base class's private fields as "Base+field" (the full class name
    /// when two bases share a short one), since only those could clash.
    /// </summary>
    private MemberSlot[] BuildMembers(Type type, string where)
    {
        List<MemberSlot> slots = [];
        HashSet<string> names = new(StringComparer.Ordinal);
        // Marked base classes, nearest first; this order carries through to the written members.
        List<Type> bases = [];
        for (Type? level = type.BaseType; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            if (!NrbfSerializer.IsMarkedSerializable(level))
            {
                // Counts declared instance fields before looking at [NonSerialized], so an
                // unmarked base is refused even if all its fields carry that attribute. An
                // unmarked base without fields is skipped and the walk goes on above it.
                if (level.GetFields(FIELD_FLAGS).Length > 0)
                {
                    throw new NotSupportedException($"{where}: base class {level.FullName} has fields but is not marked [Serializable].");
                }
                continue;
            }
            bases.Add(level);
        }

        AddFields(type, type.GetFields(FIELD_FLAGS), "");
        foreach (Type level in bases)
        {
            AddFields(type, Array.FindAll(level.GetFields(FIELD_FLAGS), static f => !f.IsPrivate), "");
        }
        // One shared short name switches the prefixes of all bases to full names. With C : B : A,
        // each having a private m_Id, the names are "m_Id", "B+m_Id" and "A+m_Id"; if both bases
        // were called Node, the prefixes would be "X.Node+" and "Y.Node+".
        bool shortNamesUnique = bases.Count == bases.Select(static b => b.Name).Distinct(StringComparer.Ordinal).Count();
        foreach (Type level in bases)
        {
            string prefix = (shortNamesUnique ? level.Name : level.FullName) + "+";
            AddFields(type, Array.FindAll(level.GetFields(FIELD_FLAGS), static f => f.IsPrivate), prefix);
        }
        return [.. slots];

        void AddFields(Type owner, FieldInfo[] fields, string prefix)
        {
            foreach (FieldInfo field in fields)
            {
                // Tested before the name is claimed and the type built, so a skipped field may
                // have a type that cannot be written.
                if (field.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }
                // The field's own name goes into the stream, including the generated backing field
                // of an auto-property. Renaming either one changes the saved layout.
                string name = prefix + field.Name;
                // Names are unique across all levels. A field X that hides a protected X of a base
                // clashes here, while a private X in the base is written with its prefix and does
                // not.
                if (!names.Add(name))
                {
                    throw new NotSupportedException($"{where}: {owner.FullName} has two fields written as '{name}' (a field hides one of a base class).");
                }
                slots.Add(new MemberSlot(name, field, Build(field.FieldType, where + "." + name)));
            }
        }
    }

    private static ValueShape Named(Type type, ShapeKind kind, string name)
    {
        // A null Library is what marks a shape as a system class, so BinaryType and Library must
        // be set from the same test.
        bool system = type.Assembly == m_SystemAssembly;
        return new ValueShape(type, kind)
        {
            BinaryType = system ? BinaryTypeCode.SystemClass : BinaryTypeCode.Class,
            StreamName = name,
            Library = system ? null : type.Assembly.FullName,
        };
    }
}
