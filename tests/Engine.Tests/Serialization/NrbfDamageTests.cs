using CashSprint.Engine.Serialization;

namespace CashSprint.Engine.Tests.Serialization;

public class NrbfDamageTests
{
    private readonly NrbfSerializer m_Serializer = new();

    [Fact]
    public void EveryTruncationIsDamagedData()
    {
        byte[] bytes = NrbfBytes.Write(m_Serializer, new Everything { title = "t", numbers = [1, 2], scores = [3], pet = new Pet() });

        for (int length = 0; length < bytes.Length; length++)
        {
            byte[] cut = bytes[..length];
            Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Everything>(m_Serializer, cut));
        }
    }

    [Fact]
    public void RandomBytesAreDamagedData()
    {
        byte[] header = NrbfBytes.Write(m_Serializer, new Tiny())[..17];
        Random random = new(1234);
        for (int i = 0; i < 200; i++)
        {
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
        byte[] bytes = NrbfBytes.Swap(
            NrbfBytes.Write(m_Serializer, new Holder { inner = new Harmless { value = 1 } }), "Harmless", "Tripwire");

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Holder>(m_Serializer, bytes));

        Assert.Contains("Holder.inner", error.Message);
        Assert.Equal(0, Tripwire.constructed);
    }

    [Fact]
    public void MemberOfAnotherTypeIsRefusedByName()
    {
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
        Assert.Equal(5, copy.b);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("renamed")]
    public void MemberMissingOrRenamedIsRefusedByName(string damage)
    {
        byte[] bytes = damage == "missing"
            ? NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new OldStrict { first = 3 }), "OldStrict", "NewStrict")
            : NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new NewStrict { first = 3 }), "second", "secund");

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<NewStrict>(m_Serializer, bytes));

        Assert.Contains("NewStrict: the record has no member 'second'", error.Message);
    }

    [Fact]
    public void EnumerationValueOutsideItsTypeIsRefused()
    {
        byte[] bytes = NrbfBytes.Write(m_Serializer, new Tiny { mood = (Mood)99 });

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Tiny>(m_Serializer, bytes));

        Assert.Contains("Tiny.mood", error.Message);
        Assert.Contains("99", error.Message);
    }

    [Fact]
    public void BytesAfterTheEndAreRefused()
    {
        byte[] bytes = [.. NrbfBytes.Write(m_Serializer, new Tiny()), 0];

        Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Tiny>(m_Serializer, bytes));
    }

    [Fact]
    public void OversizedStreamIsRefusedBeforeDecoding()
    {
        using MemoryStream stream = new();
        stream.SetLength(NrbfSerializer.MAX_PAYLOAD_BYTES + 1L);

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => m_Serializer.Deserialize<Tiny>(stream));

        Assert.Contains("bytes", error.Message);
        Assert.Equal(0, stream.Position);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(300, true)]
    public void NestingIsBounded(int chainLength, bool refused)
    {
        Link head = new();
        Link tail = head;
        for (int i = 1; i < chainLength; i++)
        {
            tail.next = new Link();
            tail = tail.next;
        }
        byte[] bytes = NrbfBytes.Write(m_Serializer, head);

        if (refused)
        {
            SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Link>(m_Serializer, bytes));
            Assert.Contains("deeper", error.Message);
        }
        else
        {
            Assert.NotNull(NrbfBytes.Read<Link>(m_Serializer, bytes).next!.next);
        }
    }
}
