/*
 * Pins down the bytes the serializer writes, so that other readers of the .NET binary format can
 * follow them. One test builds the expected stream for Tiny by hand and compares it byte for byte.
 * The other decodes a larger graph with the platform's NrbfDecoder and checks the kind of record
 * chosen for each member and how repeated objects and classes are shared.
 */
using System.Formats.Nrbf;
using CashSprint.Engine.Serialization;

namespace CashSprint.Engine.Tests.Serialization;

public class NrbfLayoutTests
{
    /// <summary>
    /// Must match the namespace of the fixtures, since class names are stored in full.
    /// </summary>
    private const string NS = "CashSprint.Engine.Tests.Serialization.";

    private readonly NrbfSerializer m_Serializer = new();

    [Fact]
    public void RecordIsWrittenInTheStandardLayout()
    {
        // Taken from the assembly at run time, so a new assembly version doesn't break the
        // comparison.
        string library = typeof(Tiny).Assembly.FullName!;
        using MemoryStream expected = new();
        using (BinaryWriter w = new(expected))
        {
            // Header: root 1, header -1, version 1.0.
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            // Library of the test classes.
            w.Write((byte)12); w.Write(2); w.Write(library);
            // Class with members and types.
            w.Write((byte)5); w.Write(1); w.Write(NS + "Tiny"); w.Write(5);
            // Members come in the order in which Tiny declares them, and the types and values
            // below keep to the same order.
            w.Write("count"); w.Write("title"); w.Write("none"); w.Write("mood"); w.Write("boxed");
            // One kind for each member: 0 for a primitive, 1 for a string, 4 for a class from a
            // library and 2 for object.
            w.Write((byte)0); w.Write((byte)1); w.Write((byte)1); w.Write((byte)4); w.Write((byte)2);
            // Only the primitive and the class need more detail: 8 is Int32 for count, and mood
            // gives its class name and library id 2. Strings and object add nothing.
            w.Write((byte)8); w.Write(NS + "Mood"); w.Write(2);
            w.Write(2);
            // count: inline Int32.
            w.Write(3);
            // title: a string record with an id of its own.
            w.Write((byte)6); w.Write(3); w.Write("hi");
            // none: a null record.
            w.Write((byte)10);
            // mood: the enumeration in place, as a class with "value__".
            w.Write((byte)5); w.Write(4); w.Write(NS + "Mood"); w.Write(1); w.Write("value__");
            // The enumeration's one member is a primitive Int32, and its class belongs to library
            // 2. Its value 1 follows, for Mood.Eager.
            w.Write((byte)0); w.Write((byte)8); w.Write(2);
            w.Write(1);
            // boxed: an object member needs the primitive's type in front.
            w.Write((byte)8); w.Write((byte)8); w.Write(5);
            // Message end.
            w.Write((byte)11);
        }

        Assert.Equal(expected.ToArray(), NrbfBytes.Write(m_Serializer, new Tiny()));
    }

    [Fact]
    public void DecoderSeesTheRecordKindsOfEachMember()
    {
        // Placed both in the friend field and in the list, so the last check can tell one shared
        // record from two copies.
        Pet shared = new() { name = "shared" };
        Everything graph = new()
        {
            pet = new Pet { name = "first", friend = shared },
            numbers = [1],
            words = ["w"],
            spots = [new Spot()],
            scores = [4, 5, 6],
            petList = [shared],
        };

        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(NrbfBytes.Write(m_Serializer, graph)));

        Assert.True(root.TypeNameMatches(typeof(Everything)));
        Assert.Equal(SerializationRecordType.ArraySinglePrimitive, root.GetArrayRecord("numbers")!.RecordType);
        Assert.Equal(SerializationRecordType.ArraySingleString, root.GetArrayRecord("words")!.RecordType);
        // Spot is a class of the test library, so its array needs the general array record, which
        // can name an element type; the short forms serve primitives and strings.
        Assert.Equal(SerializationRecordType.BinaryArray, root.GetArrayRecord("spots")!.RecordType);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.GetClassRecord("spot")!.RecordType);

        ClassRecord pet = root.GetClassRecord("pet")!;
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, pet.RecordType);
        // The second Pet reuses the first one's metadata.
        Assert.Equal(SerializationRecordType.ClassWithId, pet.GetClassRecord("friend")!.RecordType);

        ClassRecord scores = root.GetClassRecord("scores")!;
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, scores.RecordType);
        Assert.True(scores.TypeNameMatches(typeof(List<int>)));
        // These are the private fields of the platform's List class, so a list is stored as that
        // class and not as a bare array.
        Assert.Equal(["_items", "_size", "_version"], scores.MemberNames);
        Assert.Equal(3, scores.GetInt32("_size"));
        Assert.Equal([4, 5, 6], ((SZArrayRecord<int>)scores.GetArrayRecord("_items")!).GetArray());

        ClassRecord listed = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetClassRecord("petList")!.GetArrayRecord("_items")!).GetArray()[0]!;
        // Equal ids mean that the list refers to the record already written for friend.
        Assert.Equal(pet.GetClassRecord("friend")!.Id, listed.Id);
    }
}
