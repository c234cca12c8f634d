/*
 * Feeds the serializer damaged, foreign or oversized input and checks that it fails in a
 * controlled way. Reading must end in SerializedDataException, with a message naming the class or
 * member where a test looks for one, while graphs that can't be written must raise
 * NotSupportedException before the stream grows. Most damage is made by writing a valid graph and
 * then cutting, extending or swapping its bytes; the huge arrays are written by hand. One test
 * instead accepts an older record that lacks an optional member.
 */
using CashSprint.Engine.Serialization;

namespace CashSprint.Engine.Tests.Serialization;

public class NrbfDamageTests
{
    private readonly NrbfSerializer m_Serializer = new();

    [Fact]
    public void EveryTruncationIsDamagedData()
    {
        byte[] bytes = NrbfBytes.Write(m_Serializer, new Everything { title = "t", numbers = [1, 2], scores = [3], pet = new Pet() });

        // Starts at 0, the empty stream, and stops one byte short of the whole, so even a stream
        // lacking only its end marker must be refused.
        for (int length = 0; length < bytes.Length; length++)
        {
            byte[] cut = bytes[..length];
            Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Everything>(m_Serializer, cut));
        }
    }

    [Fact]
    public void RandomBytesAreDamagedData()
    {
        // The header record takes 17 bytes: one for the record kind and four Int32 values.
        byte[] header = NrbfBytes.Write(m_Serializer, new Tiny())[..17];
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        Random random = new(1234);
        for (int i = 0; i < 200; i++)
        {
            // The length can be 0, which also covers an empty stream or a bare header.
            byte[] noise = new byte[random.Next(0, 300)];
            random.NextBytes(noise);
            // Half the cases carry a valid header, so the decoder gets past the first record.
            byte[] bytes = i % 2 == 0 ? noise : [.. header, .. noise];
            Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Tiny>(m_Serializer, bytes));
        }
    }

    [Fact]
    public void RootOfAnotherClassIsRefusedByName()
    {
        byte[] bytes = NrbfBytes.Write(m_Serializer, new Pet { name = "not tiny" });

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Tiny>(m_Serializer, bytes));

        Assert.Contains("Serialization.Pet", error.Message);
        Assert.Contains("Serialization.Tiny", error.Message);
    }

    [Fact]
    public void TypeNamedByTheStreamIsNeverCreated()
    {
        // Both names have eight letters, so the stream stays well formed and differs only in the
        // class it names for the inner record.
        byte[] bytes = NrbfBytes.Swap(
            NrbfBytes.Write(m_Serializer, new Holder { inner = new Harmless { value = 1 } }), "Harmless", "Tripwire");

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Holder>(m_Serializer, bytes));

        Assert.Contains("Holder.inner", error.Message);
        // Refusing isn't enough: the counter shows that no Tripwire was built before the error was
        // raised.
        Assert.Equal(0, Tripwire.constructed);
    }

    [Fact]
    public void MemberOfAnotherTypeIsRefusedByName()
    {
        // The record now claims to be a ThinRecord but holds count as an Int64, which must not be
        // narrowed to the int field even though 5 would fit.
        byte[] bytes = NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new WideRecord { count = 5 }), "WideRecord", "ThinRecord");

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<ThinRecord>(m_Serializer, bytes));

        Assert.Contains("ThinRecord.count", error.Message);
    }

    [Fact]
    public void OptionalMemberMissingFromAnOlderStreamKeepsItsConstructedValue()
    {
        byte[] bytes = NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new OldRecord { a = 3 }), "OldRecord", "NewRecord");

        NewRecord copy = NrbfBytes.Read<NewRecord>(m_Serializer, bytes);

        Assert.Equal(3, copy.a);
        // The 5 comes from the field initializer, as the stream has no value for b.
        Assert.Equal(5, copy.b);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("renamed")]
    public void MemberMissingOrRenamedIsRefusedByName(string damage)
    {
        // In the first case the record never had a second member; in the other it has one named
        // "secund". Both must give the same message, so an unknown member can't stand in for a
        // missing one.
        byte[] bytes = damage == "missing"
            ? NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new OldStrict { first = 3 }), "OldStrict", "NewStrict")
            : NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new NewStrict { first = 3 }), "second", "secund");

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<NewStrict>(m_Serializer, bytes));

        Assert.Contains("NewStrict: the record has no member 'second'", error.Message);
    }

    [Fact]
    public void BytesAfterTheEndAreRefused()
    {
        // The extra byte follows the end marker of an otherwise valid stream.
        byte[] bytes = [.. NrbfBytes.Write(m_Serializer, new Tiny()), 0];

        Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Tiny>(m_Serializer, bytes));
    }

    [Fact]
    public void OversizedStreamIsRefusedBeforeDecoding()
    {
        using MemoryStream stream = new();
        // SetLength leaves the position at 0, so the last assertion shows that the stream was
        // refused by its length, before any byte was consumed.
        stream.SetLength(NrbfSerializer.MAX_PAYLOAD_BYTES + 1L);

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => m_Serializer.Deserialize<Tiny>(stream));

        Assert.Contains("bytes", error.Message);
        Assert.Equal(0, stream.Position);
    }

    [Fact]
    public void EveryChainTheWriterTakesIsReadBackAndALongerOneIsRefusedUpFront()
    {
        int longest = 0;
        for (int length = 1; length < 300; length++)
        {
            Link head = Chain(length);
            using MemoryStream stream = new();
            try
            {
                m_Serializer.Serialize(stream, head);
            }
            catch (NotSupportedException error)
            {
                Assert.Contains("deeper", error.Message);
                // The depth check has to come before the output, or a refused graph would leave a
                // partial stream behind.
                Assert.Equal(0, stream.Length);
                break;
            }
            // Reached only when writing succeeded, so it holds the longest chain accepted so far.
            longest = length;
            Link copy = NrbfBytes.Read<Link>(m_Serializer, stream.ToArray());
            // Starts at 1 for the head, as the loop counts only the steps to a next link.
            int read = 1;
            for (Link at = copy; at.next is not null; at = at.next)
                read++;
            Assert.Equal(length, read);
        }
        // The upper bound proves that a refusal took place: with none, the loop would end with
        // longest at 299.
        Assert.InRange(longest, 100, 298);
    }

    /// <summary>
    /// The head counts as the first link, so the loop starts at 1: Chain(3) adds two links. The
    /// length must be at least 1.
    /// </summary>
    private static Link Chain(int length)
    {
        Link head = new();
        Link tail = head;
        for (int i = 1; i < length; i++)
        {
            tail.next = new Link();
            tail = tail.next;
        }
        return head;
    }

    [Fact]
    public void AGraphOverTheSizeCapIsRefusedBeforeAnythingIsWritten()
    {
        using MemoryStream stream = new();

        // The array alone is as large as the cap, so the records around it push the graph over.
        Assert.Throws<NotSupportedException>(() => m_Serializer.Serialize(stream, new Blob { bytes = new byte[NrbfSerializer.MAX_PAYLOAD_BYTES] }));

        Assert.Equal(0, stream.Length);
    }

    public static TheoryData<string, byte, int> HugeArrays => new()
    {
        // A few bytes that declare billions of null strings: a 16 GB allocation if taken at their word.
        { "words", 17, 0x7FFFFFC7 },
        { "words", 17, 1 << 20 },
        { "numbers", 15, 0x7FFFFFC7 },
    };

    /// <summary>
    /// Writes by hand a small stream whose one array declares far more elements than it brings. The
    /// length must be checked before an array of that size is created.
    /// </summary>
    [Theory]
    [MemberData(nameof(HugeArrays))]
    public void ADeclaredLengthTheStreamCannotHoldIsDamageNotAnAllocation(string member, byte arrayRecord, int length)
    {
        using MemoryStream bytes = new();
        // Leaving the stream open lets the writer flush on disposal while the bytes can still be
        // read below.
        using (BinaryWriter w = new(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            bool words = member == "words";
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            w.Write((byte)12); w.Write(2); w.Write(typeof(WordList).Assembly.FullName!);
            w.Write((byte)5); w.Write(1); w.Write(words ? typeof(WordList).FullName! : typeof(NumberList).FullName!);
            w.Write(1); w.Write(member);
            w.Write((byte)(words ? 6 : 7));
            if (!words)
                w.Write((byte)8);
            w.Write(2);
            // The member holds only a reference to object 3; the array record that follows carries
            // that id.
            w.Write((byte)9); w.Write(3);
            w.Write(arrayRecord); w.Write(3); w.Write(length);
            if (words)
            {
                // A single record stands for a whole run of nulls, so a few bytes fill the
                // declared length and the count of elements present can't expose it.
                w.Write((byte)14); w.Write(length);
            }
            else
            {
                w.Write((byte)8);
            }
            w.Write((byte)11);
        }
        bytes.Position = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Catches whatever is thrown, so running out of memory would show up as the wrong
        // exception type in the next check.
        Exception error = Record.Exception(() => m_Serializer.Deserialize(bytes, member == "words" ? typeof(WordList) : typeof(NumberList)));

        Assert.IsType<SerializedDataException>(error);
        // The budget is 1 MiB. Even the shorter array of 1 << 20 strings would need 8 MB for its
        // references in a 64-bit process.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }
}
