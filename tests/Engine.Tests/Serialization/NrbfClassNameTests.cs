/*
 * Checks which class name a record carries when its type has a StreamClassName attribute, and
 * which names are accepted on reading. Bytes are written normally and then edited with
 * NrbfBytes.Swap, which needs names of equal length.
 */
using System.Formats.Nrbf;
using CashSprint.Engine.Serialization;

namespace CashSprint.Engine.Tests.Serialization;

public class NrbfClassNameTests
{
    private readonly NrbfSerializer m_Serializer = new();

    [Fact]
    public void RecordIsWrittenUnderItsPlainName()
    {
        byte[] bytes = NrbfBytes.Write(m_Serializer, new Renamed { a = 4 });

        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal("Plainly", root.TypeName.FullName);
        // Only the class name is replaced; the library is still recorded under its real assembly
        // name.
        Assert.Equal(typeof(Renamed).Assembly.FullName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(4, NrbfBytes.Read<Renamed>(m_Serializer, bytes).a);
    }

    [Theory]
    [InlineData("plain name, another library")]
    [InlineData("namespaced name of an older file")]
    public void RecordIsReadByItsNameWhateverLibraryItRecords(string file)
    {
        // The first case changes only the library, as the class name "Plainly" doesn't contain
        // "Engine.Tests". The second yields the namespaced name of Renamed, which must still be
        // read despite the attribute.
        byte[] bytes = file == "plain name, another library"
            ? NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new Renamed { a = 6 }), "Engine.Tests", "Foreign.Game")
            : NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new Renamex { a = 6 }), "Renamex", "Renamed");

        Assert.Equal(6, NrbfBytes.Read<Renamed>(m_Serializer, bytes).a);
    }

    [Fact]
    public void RecordUnderAnotherNameIsRefused()
    {
        byte[] bytes = NrbfBytes.Swap(NrbfBytes.Write(m_Serializer, new Renamed { a = 6 }), "Plainly", "Plainer");

        SerializedDataException error = Assert.Throws<SerializedDataException>(() => NrbfBytes.Read<Renamed>(m_Serializer, bytes));

        Assert.Contains("Plainer", error.Message);
    }
}
