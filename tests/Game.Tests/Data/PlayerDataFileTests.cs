/*
 * Pins down the binary layout of saved records and the ordinary way from save to load. Some tests
 * read the file with BinaryReader or NrbfDecoder instead of the serializer, so a mistake made
 * alike in writing and reading would still show. The others go through Save and Load, or through
 * GameDataManager and its static playerData. Each test case has its own DataFolder, which starts
 * without a folder on disk and is deleted in Dispose.
 */
using System.Formats.Nrbf;
using CashSprint.Data;

namespace CashSprint.Game.Tests.Data;

public sealed class PlayerDataFileTests : IDisposable
{
    private readonly DataFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void FileFollowsTheRecordLayout()
    {
        BinarySerializer.Save(new PlayerData { selectedItemIndex = 7 }, "playerdata.txt");
        byte[] bytes = File.ReadAllBytes(m_Folder.PlayerFile);
        using BinaryReader r = new(new MemoryStream(bytes));

        // SerializationHeaderRecord: root id 1, header id -1, version 1.0.
        Assert.Equal(0, r.ReadByte());
        Assert.Equal(1, r.ReadInt32());
        Assert.Equal(-1, r.ReadInt32());
        Assert.Equal(1, r.ReadInt32());
        Assert.Equal(0, r.ReadInt32());

        // BinaryLibrary naming the game's library.
        Assert.Equal(12, r.ReadByte());
        // The id is kept rather than fixed to a number, because the class record below must refer
        // to the same library.
        int library = r.ReadInt32();
        // BinaryReader.ReadString reads a length prefix and UTF-8 bytes, which is also how this
        // format stores its strings.
        Assert.Equal(typeof(PlayerData).Assembly.FullName, r.ReadString());

        // ClassWithMembersAndTypes: the root, one Int32 member.
        Assert.Equal(5, r.ReadByte());
        // Object id 1 matches the root id in the header. After it come the class name, the member
        // count and the member names, and only then the types.
        Assert.Equal(1, r.ReadInt32());
        Assert.Equal("PlayerData", r.ReadString());
        Assert.Equal(1, r.ReadInt32());
        Assert.Equal("selectedItemIndex", r.ReadString());
        Assert.Equal(0, r.ReadByte()); // primitive
        Assert.Equal(8, r.ReadByte()); // Int32
        Assert.Equal(library, r.ReadInt32());

        // The member's value, inline.
        Assert.Equal(7, r.ReadInt32());

        // MessageEnd, and nothing after it.
        Assert.Equal(11, r.ReadByte());
        Assert.Equal(bytes.Length, r.BaseStream.Position);

        // A second reading with the platform's own decoder shows that the bytes checked by hand
        // also form a valid stream.
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal(typeof(PlayerData).Assembly.FullName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(["selectedItemIndex"], root.MemberNames);
        Assert.Equal(7, root.GetInt32("selectedItemIndex"));
    }

    [Fact]
    public void SavedIndexComesBackInAFreshRun()
    {
        GameDataManager.playerData = new PlayerData { selectedItemIndex = 7 };
        GameDataManager.SavePlayerData();
        // Replacing the static record stands for a restart: from here on, index 7 can only come
        // from the file.
        GameDataManager.playerData = new PlayerData();

        GameDataManager.LoadPlayerData();

        Assert.Equal(7, GameDataManager.playerData.selectedItemIndex);
        Assert.True(BinarySerializer.HasSaved("playerdata.txt"));
        // The save went through a temporary file that is gone now.
        Assert.Equal([m_Folder.PlayerFile], Directory.GetFiles(m_Folder.GameData));
        Assert.Empty(m_Folder.Warnings);
        Assert.Empty(m_Folder.Errors);
    }

    [Fact]
    public void FirstUseWithoutAFileGivesADefaultAndCreatesNothing()
    {
        // An index other than the default shows that the load replaces the record in memory even
        // when there is no file.
        GameDataManager.playerData = new PlayerData { selectedItemIndex = 3 };

        GameDataManager.LoadPlayerData();

        Assert.Equal(0, GameDataManager.playerData.selectedItemIndex);
        // A missing file is an ordinary first run: no folder is created for it and, as checked
        // below, nothing is logged.
        Assert.False(Directory.Exists(m_Folder.Root));
        Assert.False(BinarySerializer.HasSaved("playerdata.txt"));
        Assert.Empty(m_Folder.Warnings);
        Assert.Empty(m_Folder.Errors);
    }

    [Fact]
    public void SavingCreatesTheMissingDataFolder()
    {
        // DataFolder only chooses a path, so the folder is absent until the save makes it.
        Assert.False(Directory.Exists(m_Folder.GameData));

        BinarySerializer.Save(new PlayerData(), "playerdata.txt");

        Assert.True(File.Exists(m_Folder.PlayerFile));
        Assert.Equal(m_Folder.PlayerFile, BinarySerializer.GetFilePath("playerdata.txt"));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 3, 1, 4 })]
    public void ShopListRoundTrips(int[] indexes)
    {
        BinarySerializer.Save(new ShopData { purchasedItemsIndexes = [.. indexes] }, "shop.txt");

        ShopData copy = BinarySerializer.Load<ShopData>("shop.txt");

        // For the empty case this also shows that the list comes back empty and not null.
        Assert.Equal(indexes, copy.purchasedItemsIndexes);
        Assert.Empty(m_Folder.Warnings);
    }

    [Theory]
    [InlineData("a", new[] { "x", "y" })]
    [InlineData("b", new[] { "x", "y", "z" })]
    [InlineData("c", new[] { "x", "y", "z", "w" })]
    [InlineData("d", new[] { "r", "g", "b", "a" })]
    [InlineData("e", new[] { "x", "y", "z", "w" })]
    public void EngineValuesAreWrittenAsNamedFloats(string member, string[] names)
    {
        // Default values are enough here, since only the member names and their float type are
        // checked.
        BinarySerializer.Save(new Placement(), "placement.txt");

        ClassRecord root = NrbfDecoder.DecodeClassRecord(File.OpenRead(m_Folder.GameData + "/placement.txt"));
        ClassRecord value = root.GetClassRecord(member)!;

        // The sequences are compared in order, so the order of the members is part of the format.
        Assert.Equal(names, value.MemberNames);
        foreach (string name in names)
        {
            Assert.Equal(0f, value.GetSingle(name));
        }
    }

    [Fact]
    public void Vec3InsideARecordRoundTripsThroughXYZ()
    {
        Placement original = new()
        {
            a = new Vec2(1f, 2f),
            b = new Vec3(3f, -4f, 5.5f),
            c = new System.Numerics.Vector4(6f, 7f, 8f, 9f),
            d = Engine.Rgba.FromHex("#33669980"),
            e = Quat.CreateFromYawPitchRoll(0.5f, 0.25f, 0.125f),
        };
        BinarySerializer.Save(original, "placement.txt");

        ClassRecord b = NrbfDecoder.DecodeClassRecord(File.OpenRead(m_Folder.GameData + "/placement.txt")).GetClassRecord("b")!;
        Assert.True(b.TypeNameMatches(typeof(Vec3)));
        // Reading the members directly would show x and z being swapped on writing, which a load
        // that swaps them back would hide.
        Assert.Equal((3f, -4f, 5.5f), (b.GetSingle("x"), b.GetSingle("y"), b.GetSingle("z")));

        Placement copy = BinarySerializer.Load<Placement>("placement.txt");
        Assert.Equal(original.a, copy.a);
        Assert.Equal(original.b, copy.b);
        Assert.Equal(original.c, copy.c);
        Assert.Equal(original.d, copy.d);
        Assert.Equal(original.e, copy.e);
    }

    /// <summary>Every byte of a record holding one value of each engine type, as the surrogates first wrote it.</summary>
    [Fact]
    public void EngineValuesKeepTheirBytes()
    {
        // The values within each member differ, so writing two of its floats in the wrong order
        // would change the bytes.
        BinarySerializer.Save(new Placement
        {
            a = new Vec2(1f, -2f),
            b = new Vec3(3f, 4.25f, -5f),
            c = new System.Numerics.Vector4(6f, 7f, 8.5f, -9f),
            d = new Engine.Rgba(0.1f, 0.2f, 0.3f, 0.4f),
            e = new Quat(0.5f, -0.6f, 0.7f, 0.8f),
        }, "placement.txt");

        byte[] bytes = File.ReadAllBytes(m_Folder.GameData + "/placement.txt");

        // Compares the first 16 hex digits, or 8 bytes, of the SHA-256 hash. It covers the whole
        // file, so a renamed or reordered member changes it as much as a changed float. A mismatch
        // does not tell which byte differs; the tests above help to narrow that down.
        Assert.Equal("B0B7428DA47C907B", Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..16]);
    }

    [Fact]
    public void NameNeverSavedIsNotSaved()
    {
        BinarySerializer.Save(new PlayerData(), "playerdata.txt");

        // The answer depends on the named file; a data folder that holds another save is not
        // enough.
        Assert.False(BinarySerializer.HasSaved("never.txt"));
    }
}
