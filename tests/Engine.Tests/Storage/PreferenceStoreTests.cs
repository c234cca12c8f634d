/*
 * Checks PreferenceStore against real files in a temporary folder. xUnit builds a new instance of
 * the class for each test, so the folder, the log and the list of warnings start fresh and are
 * disposed afterwards. The usual path is to change a store, call Flush, then open another store on
 * the same path, because only a new instance shows what reached the disk. Warnings are gathered
 * from the log's event, which lets the tests on damaged files and failed writes check how often
 * the store complains.
 */
using CashSprint.Engine.Diagnostics;
using CashSprint.Engine.Storage;

namespace CashSprint.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly List<string> m_Warnings = [];
    private readonly Log m_Log;

    public PreferenceStoreTests()
    {
        m_Log = new Log(null, new StringWriter());
        // Other levels are dropped, so a count of m_Warnings is not disturbed by information or
        // error lines.
        m_Log.LineWritten += (level, message) =>
        {
            if (level == LogLevel.Warning)
                m_Warnings.Add(message);
        };
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    private string PrefsPath => m_Folder.File("prefs.json");

    [Fact]
    public void ValuesSurviveANewInstance()
    {
        var first = new PreferenceStore(PrefsPath, m_Log);
        first.SetInt("nextLevel", 2);
        // The values from here on are the awkward ones: integer and float limits, NaN and
        // infinity, which JSON has no number for, text that needs escaping, and keys that are
        // empty or look like a path.
        first.SetInt("min", int.MinValue);
        first.SetFloat("progress", 0.1f);
        first.SetFloat("big", float.MaxValue);
        first.SetFloat("nan", float.NaN);
        first.SetFloat("-inf", float.NegativeInfinity);
        first.SetString("name", "Zoë \"the\" runner\n");
        first.SetString("../../etc/passwd", "a key, not a path");
        first.SetString("", "empty key");
        first.Flush();

        var second = new PreferenceStore(PrefsPath, m_Log);

        Assert.Equal(2, second.GetInt("nextLevel"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(0.1f, second.GetFloat("progress"));
        Assert.Equal(float.MaxValue, second.GetFloat("big"));
        Assert.True(float.IsNaN(second.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("-inf"));
        Assert.Equal("Zoë \"the\" runner\n", second.GetString("name"));
        Assert.Equal("a key, not a path", second.GetString("../../etc/passwd"));
        Assert.Equal("empty key", second.GetString(""));
        // Loading fills the store without marking it as changed.
        Assert.False(second.IsDirty);
        Assert.Empty(m_Warnings);
        // The exact list also rules out a leftover temporary file or a damaged copy beside the
        // preferences.
        Assert.Equal(["prefs.json"], FileNames());
    }

    [Fact]
    public void AbsentKeyOrWrongTypeReadsTheDefault()
    {
        var store = new PreferenceStore(PrefsPath, m_Log);
        store.SetFloat("progress", 1.5f);
        store.SetInt("coins", 3);

        Assert.Equal(7, store.GetInt("missing", 7));
        // The key exists but holds a float, so the default 7 comes back; 1.5 is not converted to 1
        // or 2.
        Assert.Equal(7, store.GetInt("progress", 7));
        Assert.Equal(-1f, store.GetFloat("coins", -1f));
        Assert.Equal("none", store.GetString("coins", "none"));
        Assert.True(store.HasKey("progress"));

        // A key holds one type at a time: writing text replaces the integer 3, and GetInt then
        // falls back to its own default of 0.
        store.SetString("coins", "many");
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal("many", store.GetString("coins"));
    }

    [Fact]
    public void DeletedKeysStayDeleted()
    {
        var store = new PreferenceStore(PrefsPath, m_Log);
        store.SetInt("ReachLevelInGroup", 3);
        store.SetFloat("progress", 0.5f);
        store.SetInt("coins", 10);
        // The keys must be on disk first, otherwise the deletions below would only undo changes in
        // memory.
        store.Flush();

        store.DeleteKey("ReachLevelInGroup");
        store.DeleteKey("progress");
        store.DeleteKey("never there");
        store.Flush();

        var reopened = new PreferenceStore(PrefsPath, m_Log);
        Assert.False(reopened.HasKey("ReachLevelInGroup"));
        // The old 3 is gone, so the caller's default of 1 is returned.
        Assert.Equal(1, reopened.GetInt("ReachLevelInGroup", 1));
        Assert.False(reopened.HasKey("progress"));
        Assert.Equal(10, reopened.GetInt("coins"));

        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(new PreferenceStore(PrefsPath, m_Log).HasKey("coins"));
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        var store = new PreferenceStore(PrefsPath, m_Log);
        Assert.False(store.IsDirty);
        store.SetInt("coins", 5);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // Proof that a clean flush leaves the disk alone: the file removed behind its back is not written again.
        File.Delete(PrefsPath);
        // Storing the value already held and deleting an absent key both count as no change, so
        // IsDirty stays false.
        store.SetInt("coins", 5);
        store.DeleteKey("absent");
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void CleanFlushDoesNotAllocate()
    {
        var store = new PreferenceStore(PrefsPath, m_Log);
        store.SetInt("coins", 1);
        store.Flush();
        // This runs the clean path once, so that its first-call costs fall outside the
        // measurement.
        store.Flush();

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                store.SetInt("coins", 1);
                store.Flush();
            }
        }));
    }

    /// <summary>
    /// A valid entry maps a key to an object with one typed member, as in {"coins":{"int":12}}. The
    /// cases run from content that is not JSON at all to well-formed JSON that breaks this shape.
    /// An empty file counts as damaged, whereas a missing one is a normal first start without a
    /// warning.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", [0xFF, 0x00, 0x13, 0x9C, 0xFE, 0x7B, 0x22, 0x01, 0x80] },
        { "truncated JSON", "{\"coins\":{\"int\":12"u8.ToArray() },
        { "JSON array", "[1, 2, 3]"u8.ToArray() },
        { "untyped value", "{\"coins\": 12}"u8.ToArray() },
        { "value of the wrong kind", "{\"coins\": {\"int\": \"12\"}}"u8.ToArray() },
        { "two types for one key", "{\"coins\": {\"int\": 1, \"float\": 1.0}}"u8.ToArray() },
        { "empty file", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndTheStoreStartsEmpty(string what, byte[] content)
    {
        // The text only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = what;
        File.WriteAllBytes(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath, m_Log);

        Assert.False(store.HasKey("coins"));
        string warning = Assert.Single(m_Warnings);
        Assert.Contains(PrefsPath, warning);
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".damaged"));

        store.SetInt("coins", 4);
        store.Flush();
        Assert.Equal(4, new PreferenceStore(PrefsPath, m_Log).GetInt("coins"));
        // Saving and reopening must leave the copy as it was and, as the next line checks, add no
        // second warning.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".damaged"));
        Assert.Single(m_Warnings);
    }

    [Fact]
    public void EarlierDamagedCopiesAreNotOverwritten()
    {
        File.WriteAllText(PrefsPath + ".damaged", "first");
        File.WriteAllText(PrefsPath + ".damaged.1", "second");
        // This text is not JSON, so the store has to set it aside; with the first two names taken,
        // the next free one ends in .2.
        File.WriteAllText(PrefsPath, "third");

        _ = new PreferenceStore(PrefsPath, m_Log);

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".damaged"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".damaged.1"));
        Assert.Equal("third", File.ReadAllText(PrefsPath + ".damaged.2"));
        Assert.Contains(PrefsPath + ".damaged.2", Assert.Single(m_Warnings));
    }

    [Fact]
    public void WriteLeavesNoTemporaryFileBehind()
    {
        File.WriteAllText(PrefsPath + ".tmp", "left over from a crash");
        var store = new PreferenceStore(PrefsPath, m_Log);

        store.SetInt("coins", 1);
        store.Flush();

        Assert.Equal(["prefs.json"], FileNames());
    }

    [Fact]
    public void FailedWriteWarnsOnceKeepsValuesAndRetriesAfterTheNextChange()
    {
        // A file where the folder should be: no write can succeed, even for a user who may write anywhere.
        string blocker = m_Folder.File("blocker");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "prefs.json");
        var store = new PreferenceStore(path, m_Log);

        store.SetInt("coins", 9);
        store.Flush();
        store.SetInt("coins", 10);
        store.Flush();

        // Both flushes above failed, yet the log holds one warning.
        Assert.Contains(path, Assert.Single(m_Warnings));
        Assert.Equal(10, store.GetInt("coins"));
        Assert.True(store.IsDirty);

        File.Delete(blocker);
        // The obstacle is gone and the store is still dirty, but nothing has changed since the
        // failed attempt, so Flush does not try again.
        store.Flush();
        Assert.False(File.Exists(path));

        // A new change allows the next attempt. It creates the missing folder and writes
        // everything held, including the 10 from before.
        store.SetInt("score", 1);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(10, new PreferenceStore(path, m_Log).GetInt("coins"));
        Assert.Single(m_Warnings);
    }

    private string[] FileNames()
    {
        string[] names = Directory.GetFiles(m_Folder.Path);
        for (int i = 0; i < names.Length; i++)
            names[i] = Path.GetFileName(names[i]);
        // Directory.GetFiles promises no order, so the names are sorted to make comparisons
        // stable.
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
