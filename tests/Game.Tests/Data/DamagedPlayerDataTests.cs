/*
 * Covers what BinarySerializer and GameDataManager do when a save cannot be read, written or
 * named. Each test case has its own DataFolder, which points the serializer at a fresh folder and
 * collects its warnings and errors, so the tests can count log lines and compare file bytes.
 * Damaged makes the unreadable inputs, either from made-up bytes or by saving a record through
 * SavedBytes and cutting it or swapping a name in it. Dispose deletes the folder after each case.
 */
using System.Text;
using CashSprint.Data;

namespace CashSprint.Game.Tests.Data;

public sealed class DamagedPlayerDataTests : IDisposable
{
    /// <summary>
    /// Compared as a whole line, colour tags included, so a change to the serializer's wording has
    /// to be made here too.
    /// </summary>
    private const string NOT_MARKED_LINE = "Class <b><color=white>NotMarked</color></b> is not marked as Serializable, make sure to add <b><color=white>[System.Serializable]</color></b> at the top of your NotMarked class.";

    private readonly DataFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Theory]
    [InlineData("random bytes")]
    [InlineData("truncated stream")]
    [InlineData("another root class")]
    [InlineData("a lookalike class")]
    [InlineData("empty file")]
    [InlineData("text")]
    [InlineData("missing member")]
    [InlineData("renamed member")]
    public void UnreadableFileGivesADefaultAndOneWarningAndStaysAsItIs(string damage)
    {
        byte[] bytes = Damaged(damage);
        m_Folder.Place("playerdata.txt", bytes);
        // Damaged may have used the serializer to make its bytes, so the log is emptied to leave
        // only what the load reports.
        m_Folder.Warnings.Clear();

        PlayerData loaded = BinarySerializer.Load<PlayerData>("playerdata.txt");

        Assert.Equal(0, loaded.selectedItemIndex);
        // Assert.Single returns the lone item, so this checks both that there is one warning and
        // that it names the file.
        Assert.Contains(m_Folder.PlayerFile, Assert.Single(m_Folder.Warnings));
        Assert.Empty(m_Folder.Errors);
        // Loading must not change the file; the damaged bytes stay in place until a save sets them
        // aside.
        Assert.Equal(bytes, File.ReadAllBytes(m_Folder.PlayerFile));
    }

    [Fact]
    public void HolderGoesOnAfterADamagedFileAndTheNextSaveSetsItAsideFirst()
    {
        byte[] damaged = Damaged("truncated stream");
        m_Folder.Place("playerdata.txt", damaged);
        m_Folder.Warnings.Clear();

        GameDataManager.LoadPlayerData();
        Assert.Equal(0, GameDataManager.playerData.selectedItemIndex);
        Assert.Single(m_Folder.Warnings);

        GameDataManager.playerData.selectedItemIndex = 4;
        // The save succeeds although an unreadable file is in the way, because that file's bytes
        // are first kept under a .damaged name.
        Assert.True(GameDataManager.SavePlayerData());
        GameDataManager.LoadPlayerData();
        Assert.Equal(4, GameDataManager.playerData.selectedItemIndex);
        Assert.Equal(damaged, File.ReadAllBytes(m_Folder.PlayerFile + ".damaged"));
        // The first warning came from the load; this second one comes from the save and tells
        // where the copy went.
        Assert.Contains(m_Folder.PlayerFile + ".damaged", m_Folder.Warnings[1]);

        // A second damaged file finds the first copy taken and keeps its own.
        m_Folder.Place("playerdata.txt", [1, 2, 3]);
        GameDataManager.LoadPlayerData();
        GameDataManager.SavePlayerData();
        // With .damaged already taken the copy gets the suffix .damaged.1, so no earlier copy is
        // overwritten.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(m_Folder.PlayerFile + ".damaged.1"));
        Assert.Equal(damaged, File.ReadAllBytes(m_Folder.PlayerFile + ".damaged"));
    }

    [Fact]
    public void AnUnreadableFileReadAgainBeforeItIsSetAsideIsReportedOnce()
    {
        // The holder's first use and the start-up load both read the file in a fresh process.
        m_Folder.Place("playerdata.txt", Damaged("text"));
        m_Folder.Warnings.Clear();

        BinarySerializer.Load<PlayerData>("playerdata.txt");
        BinarySerializer.Load<PlayerData>("playerdata.txt");

        Assert.Single(m_Folder.Warnings);
    }

    [Fact]
    public void FileThatIsNeitherDamagedNorLoadedIsSavedOverAsBefore()
    {
        BinarySerializer.Save(new PlayerData { selectedItemIndex = 1 }, "playerdata.txt");
        BinarySerializer.Save(new PlayerData { selectedItemIndex = 2 }, "playerdata.txt");

        // A file that no load found unreadable is replaced without a .damaged copy, and no
        // temporary file stays behind.
        Assert.Equal([m_Folder.PlayerFile], Directory.GetFiles(m_Folder.GameData));
        Assert.Empty(m_Folder.Warnings);
    }

    [Fact]
    public void TypeNotMarkedSerializableGivesTheErrorLineAndTouchesNothing()
    {
        BinarySerializer.Save(new NotMarked { value = 3 }, "notmarked.txt");

        Assert.Equal([NOT_MARKED_LINE], m_Folder.Errors);
        // The type is refused before any work on disk, so not even the root folder is made.
        Assert.False(Directory.Exists(m_Folder.Root));

        m_Folder.Place("notmarked.txt", [1, 2, 3]);
        NotMarked loaded = BinarySerializer.Load<NotMarked>("notmarked.txt");

        Assert.Equal(0, loaded.value);
        // The second line comes from Load, which refuses the type as well. The three junk bytes
        // are not reported as damage, hence no warning.
        Assert.Equal([NOT_MARKED_LINE, NOT_MARKED_LINE], m_Folder.Errors);
        Assert.Empty(m_Folder.Warnings);
    }

    [Fact]
    public void RecordThatCannotBeWrittenLeavesTheEarlierFile()
    {
        string path = m_Folder.Place("unwritable.txt", [9, 9, 9]);

        BinarySerializer.Save(new HoldsUnwritable(), "unwritable.txt");

        // The error names the class and the member that cannot be written, here a Dictionary.
        Assert.Contains("HoldsUnwritable.table", Assert.Single(m_Folder.Errors));
        Assert.Equal([9, 9, 9], File.ReadAllBytes(path));
        // The placed file is still the only one, so the failed save left no partial or temporary
        // file.
        Assert.Equal([path], Directory.GetFiles(m_Folder.GameData));
    }

    [Fact]
    public void FailedWriteLeavesTheEarlierFileWhole()
    {
        BinarySerializer.Save(new PlayerData { selectedItemIndex = 2 }, "playerdata.txt");
        byte[] before = File.ReadAllBytes(m_Folder.PlayerFile);
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(m_Folder.PlayerFile + ".tmp");

        BinarySerializer.Save(new PlayerData { selectedItemIndex = 5 }, "playerdata.txt");

        // A write that fails on disk is a warning, while a record that cannot be written is an
        // error. The new bytes go to the .tmp path first, so the old file is still whole and loads
        // its index 2.
        Assert.Contains(m_Folder.PlayerFile, Assert.Single(m_Folder.Warnings));
        Assert.Equal(before, File.ReadAllBytes(m_Folder.PlayerFile));
        Assert.Equal(2, BinarySerializer.Load<PlayerData>("playerdata.txt").selectedItemIndex);
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/file.txt")]
    [InlineData("..")]
    [InlineData("")]
    public void NameThatIsNotAPlainFileNameIsRefused(string name)
    {
        BinarySerializer.Save(new PlayerData { selectedItemIndex = 1 }, name);

        Assert.Equal(0, BinarySerializer.Load<PlayerData>(name).selectedItemIndex);
        Assert.False(BinarySerializer.HasSaved(name));
        // One error from each of the three calls above: Save, Load and HasSaved.
        Assert.Equal(3, m_Folder.Errors.Count);
        Assert.False(Directory.Exists(m_Folder.Root));
    }

    /// <summary>
    /// Makes the input for one damage case. A name without a case of its own, such as "text",
    /// reaches the default branch and gives plain text that is no record stream.
    /// </summary>
    private byte[] Damaged(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                byte[] noise = new byte[64];
                // The fixed seed gives the same 64 bytes on every run.
                new Random(7).NextBytes(noise);
                return noise;
            case "truncated stream":
                // The stream ends with the four bytes of the index and one end byte, so dropping
                // three removes the end byte and cuts the index in half.
                return SavedBytes(new PlayerData { selectedItemIndex = 7 })[..^3];
            case "another root class":
                return SavedBytes(new ShopData { purchasedItemsIndexes = [1] });
            case "a lookalike class":
                return SavedBytes(new PlayerDataLookalike { selectedItemIndex = 7 });
            case "empty file":
                return [];
            case "missing member":
                return Renamed(SavedBytes(new PlayerDataWithout()), typeof(PlayerDataWithout).FullName!, "PlayerData");
            case "renamed member":
                return Renamed(SavedBytes(new PlayerData { selectedItemIndex = 7 }), "selectedItemIndex", "selectedItemNumber");
            default:
                return Encoding.UTF8.GetBytes("selectedItemIndex=7\n");
        }
    }

    /// <summary>The bytes with one length-prefixed string of the stream replaced by another.</summary>
    private static byte[] Renamed(byte[] bytes, string from, string to)
    {
        // The stream holds a string as its length followed by its UTF-8 bytes, so the length has
        // to change with the name: 17 for selectedItemIndex, 18 for selectedItemNumber. Casting to
        // one byte works for ASCII names of up to 127 characters; longer ones take a prefix of
        // several bytes.
        byte[] a = [(byte)from.Length, .. Encoding.UTF8.GetBytes(from)];
        byte[] b = [(byte)to.Length, .. Encoding.UTF8.GetBytes(to)];
        // Only the first match is replaced. Having the length in the pattern keeps it from
        // matching the start of a longer name.
        int at = bytes.AsSpan().IndexOf(a);
        Assert.True(at >= 0);
        return [.. bytes[..at], .. b, .. bytes[(at + a.Length)..]];
    }

    /// <summary>
    /// Saves under a scratch name and deletes that file again, so a test that lists the folder sees
    /// only its own files.
    /// </summary>
    private byte[] SavedBytes<T>(T record)
    {
        BinarySerializer.Save(record, "source.bin");
        string path = m_Folder.GameData + "/source.bin";
        byte[] bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
