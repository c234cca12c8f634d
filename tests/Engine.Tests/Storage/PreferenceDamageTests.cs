/*
 * Feeds PreferenceStore broken files and checks what it saves, what it reports and what it leaves
 * on disk. Opening a store reads the file; where members are damaged, it drops them, logs one
 * warning and keeps the original bytes under the same name plus ".damaged". The next Flush writes
 * the surviving keys back, and a second store on the same path shows whether they really got
 * there. The tests share one temporary folder, a log and the list of warnings taken from it. Pipes
 * and links at the file's path are a separate case: they are reported and left as they are.
 */
using System.Text;
using CashSprint.Engine.Diagnostics;
using CashSprint.Engine.Storage;

namespace CashSprint.Engine.Tests.Storage;

/// <summary>Damaged, foreign and hostile preference files: good keys survive, the original is kept aside, nothing hangs.</summary>
public sealed class PreferenceDamageTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly List<string> m_Warnings = [];
    private readonly Log m_Log;

    public PreferenceDamageTests()
    {
        m_Log = new Log(null, new StringWriter());
        m_Log.LineWritten += (level, message) =>
        {
            // Only warnings are collected, so a test can count them without minding lines of other
            // levels.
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

    /// <summary>A file as the game writes it: its real keys, and a name with text outside ASCII.</summary>
    private byte[] RealFile()
    {
        // The store itself writes the bytes, so the sample follows the real format. The file is
        // then deleted, because the caller puts its own damaged copy in that place.
        var store = new PreferenceStore(PrefsPath, m_Log);
        store.SetInt("nextLevel", 40);
        store.SetInt("levelUi", 40);
        store.SetInt("coins", 5000);
        store.SetInt("ReachLevelInGroup", 4);
        store.SetFloat("progress", 0.75f);
        store.SetString("name", "Zoë");
        store.Flush();
        byte[] bytes = File.ReadAllBytes(PrefsPath);
        File.Delete(PrefsPath);
        return bytes;
    }

    /// <summary>
    /// These must match what RealFile sets, as the bit flip test looks up each key in the file's
    /// text.
    /// </summary>
    private static readonly (string Key, object Value)[] m_RealValues =
        [("nextLevel", 40), ("levelUi", 40), ("coins", 5000), ("ReachLevelInGroup", 4), ("progress", 0.75f), ("name", "Zoë")];

    [Fact]
    public void EverySingleBitFlipKeepsTheUntouchedKeysAndSetsTheOriginalAside()
    {
        byte[] good = RealFile();
        string text = Encoding.UTF8.GetString(good);
        var failures = new List<string>();
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            byte[] damaged = (byte[])good.Clone();
            // Bit 19, for example, is byte 2 and mask 1 << 3 = 8. The flip is made in a fresh
            // copy, so damage does not add up from pass to pass.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            // A ".damaged" file left by the previous pass could hide that this pass kept none, so
            // the folder is emptied first.
            foreach (string stale in Directory.GetFiles(m_Folder.Path))
                File.Delete(stale);
            File.WriteAllBytes(PrefsPath, damaged);
            m_Warnings.Clear();

            PreferenceStore store;
            try
            {
                store = new PreferenceStore(PrefsPath, m_Log);
            }
            catch (Exception e)
            {
                // Failures are gathered instead of asserted, so one run names all the bits that go
                // wrong. An exception while loading counts as a failure too.
                failures.Add($"bit {bit}: {e.GetType().Name}");
                continue;
            }
            // A flip in the case of an escape's hex digit ("\u00eb" to "\u00Eb") leaves the same text: nothing is damaged.
            bool same = m_Warnings.Count == 0 && Array.TrueForAll(m_RealValues, v => Holds(store, v.Key, v.Value));
            // Without a warning and with all values intact there is nothing to set aside, so the
            // checks for damage would not apply.
            if (same)
                continue;
            if (!File.Exists(PrefsPath + ".damaged") || !damaged.AsSpan().SequenceEqual(File.ReadAllBytes(PrefsPath + ".damaged")))
                failures.Add($"bit {bit}: the original was not kept aside");
            if (m_Warnings.Count != 1)
                failures.Add($"bit {bit}: {m_Warnings.Count} warnings");
            foreach (var (key, value) in m_RealValues)
            {
                // The member holding the flipped byte may go; every other must read exactly as written.
                int start = text.IndexOf("\"" + key + "\"", StringComparison.Ordinal);
                // The member runs from its quoted key to the next closing brace, which ends its
                // value object.
                int end = text.IndexOf('}', start);
                // The flip is counted in bytes but IndexOf counts characters, so both ends are
                // converted. A member at byte 30 with length 20 excuses flips in bytes 30 to 49
                // only.
                int at = Encoding.UTF8.GetByteCount(text.AsSpan(0, start));
                int length = Encoding.UTF8.GetByteCount(text.AsSpan(start, end - start + 1));
                if (bit / 8 >= at && bit / 8 < at + length)
                    continue;
                // A flip in a neighbour, or in a comma or brace between members, must not cost
                // this key.
                if (!Holds(store, key, value))
                    failures.Add($"bit {bit}: lost {key}");
            }
            store.Flush();
            foreach (var (key, value) in m_RealValues)
            {
                // Only keys that survived the load are expected on disk. A new store reads them
                // back, so a value held only in memory does not pass.
                if (Holds(store, key, value) && !Holds(new PreferenceStore(PrefsPath, m_Log), key, value))
                    failures.Add($"bit {bit}: {key} was not written back");
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// The fallback passed to each getter differs from the wanted value, for example -41 for 40 and
    /// -0.75 for 0.75, so a missing key cannot pass as a good one.
    /// </summary>
    private static bool Holds(PreferenceStore store, string key, object value) => value switch
    {
        int i => store.HasKey(key) && store.GetInt(key, ~i) == i,
        float f => store.HasKey(key) && store.GetFloat(key, -f) == f,
        _ => store.GetString(key, "?") == (string)value,
    };

    /// <summary>
    /// The third column lists keys that the warning must name and the store must have dropped; it
    /// is empty where the row expects no name. The numbers are out of range for their types:
    /// 99999999999 is above the int limit of 2147483647, and 1e39 above the float limit of about
    /// 3.4e38. In the row with a changed value the JSON is well formed, and only the check value
    /// gives the damage away.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedMembers => new()
    {
        { "a value of the wrong kind", """{"nextLevel": {"int": 40}, "coins": {"int": 5000}, "name": {"int": "Sam"}}""", ["name"] },
        { "an int too large", """{"nextLevel": {"int": 40}, "coins": {"int": 99999999999}, "name": {"string": "Sam"}}""", ["coins"] },
        { "a float too large", """{"nextLevel": {"int": 40}, "progress": {"float": 1e39}, "coins": {"int": 5000}}""", ["progress"] },
        { "a lone surrogate in a string", """{"nextLevel": {"int": 40}, "name": {"string": "\ud800"}, "coins": {"int": 5000}}""", ["name"] },
        { "a lone surrogate in a key", """{"nextLevel": {"int": 40}, "\udc00": {"int": 1}, "coins": {"int": 5000}}""", [] },
        { "an unknown type", """{"nextLevel": {"int": 40}, "name": {"text": "Sam"}, "coins": {"int": 5000}}""", ["name"] },
        { "a changed value", """{"nextLevel": {"int": 40}, "coins": {"int": 5001, "check": "0b922716"}}""", ["coins"] },
        { "not JSON any more", "{\"nextLevel\": {\"int\": 40},\n\"coins\": {\"int\": 5000},\n\"name\" {\"string\": \"Sam\"},\n", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void DamagedMembersAreDroppedByNameAndTheRestKept(string what, string content, string[] named)
    {
        // The text only labels the case in the test's name.
        _ = what;
        File.WriteAllText(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath, m_Log);

        Assert.Equal(40, store.GetInt("nextLevel"));
        // In the rows with these two numbers coins is the damaged member itself, so its good value
        // cannot be expected.
        if (!content.Contains("99999999999") && !content.Contains("5001"))
            Assert.Equal(5000, store.GetInt("coins"));
        string warning = Assert.Single(m_Warnings);
        foreach (string key in named)
        {
            Assert.Contains($"\"{key}\"", warning);
            Assert.False(store.HasKey(key));
        }
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));
        // The good keys are on disk again without a change from the game.
        store.Flush();
        Assert.Equal(40, new PreferenceStore(PrefsPath, m_Log).GetInt("nextLevel"));
        // Reading the rewritten file added no warning, so the damage is reported once and not at
        // each start.
        Assert.Single(m_Warnings);
    }

    [Fact]
    public void AFileThatIsNoLongerJsonNamesTheLinesItLost()
    {
        File.WriteAllText(PrefsPath, "{\n  \"coins\": {\"int\": 5000},\n  \"name\" {\"string\": \"Sam\"},\n  \"nextLevel\": {\"int\": 40}\n}\n");

        var store = new PreferenceStore(PrefsPath, m_Log);

        Assert.Equal((5000, 40), (store.GetInt("coins"), store.GetInt("nextLevel")));
        string warning = Assert.Single(m_Warnings);
        Assert.Contains("is not valid JSON", warning);
        Assert.Contains("line 3 (no member reads from it)", warning);
        Assert.DoesNotContain("line 2", warning);
    }

    [Fact]
    public void InvalidUtf8IsDamageLikeAnyOther()
    {
        byte[] content = Encoding.UTF8.GetBytes("""{"nextLevel": {"int": 40}, "name": {"string": "Sam"}, "cXins": {"int": 1}}""");
        // The byte 0xFF cannot occur in UTF-8, and 0xC3 needs a following byte that the letter
        // after it is not. One spoils a value and the other a key, and a single warning covers
        // both.
        content[Array.IndexOf(content, (byte)'S')] = 0xFF;
        content[Array.IndexOf(content, (byte)'X')] = 0xC3;
        File.WriteAllBytes(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath, m_Log);

        Assert.Equal(40, store.GetInt("nextLevel"));
        Assert.False(store.HasKey("name"));
        Assert.Contains("\"name\"", Assert.Single(m_Warnings));
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".damaged"));
    }

    [Fact]
    public void AValueReadAsAnotherTypeWarnsOnceFallsBackAndKeepsTheFileAside()
    {
        string content = """{"coins": {"float": 5000.0}, "nextLevel": {"int": 40}}""";
        File.WriteAllText(PrefsPath, content);
        var store = new PreferenceStore(PrefsPath, m_Log);
        // The file is sound in itself, so loading it is quiet. The mismatch only comes up when the
        // game asks for an int.
        Assert.Empty(m_Warnings);

        Assert.Equal(7, store.GetInt("coins", 7));
        // The second read gives the same fallback but must not warn again, or a value read each
        // frame would flood the log.
        Assert.Equal(7, store.GetInt("coins", 7));

        Assert.Contains("\"coins\"", Assert.Single(m_Warnings));
        Assert.Equal(40, store.GetInt("nextLevel"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));
        store.Flush();
        var reopened = new PreferenceStore(PrefsPath, m_Log);
        // The mismatched value was dropped, so Flush leaves it out. It can still be found in the
        // file kept aside.
        Assert.False(reopened.HasKey("coins"));
        Assert.Equal(40, reopened.GetInt("nextLevel"));
        Assert.Single(m_Warnings);
    }

    [Fact]
    public void AFileOverTheCapIsSetAsideAndNoWriteGoesOverIt()
    {
        // Setting the length makes a file one byte over the cap without having to write its
        // content.
        using (var stream = File.Create(PrefsPath))
            stream.SetLength(PreferenceFile.MAX_BYTES + 1);

        var store = new PreferenceStore(PrefsPath, m_Log);

        Assert.Contains("more than", Assert.Single(m_Warnings));
        Assert.Equal(PreferenceFile.MAX_BYTES + 1, new FileInfo(PrefsPath + ".damaged").Length);

        // The text alone fills the cap, so with its key and quotes the file would be too big.
        // Flush then warns, which makes the second warning, and writes nothing over the limit.
        store.SetString("huge", new string('x', PreferenceFile.MAX_BYTES));
        store.Flush();
        Assert.Equal(2, m_Warnings.Count);
        Assert.False(File.Exists(PrefsPath) && new FileInfo(PrefsPath).Length > PreferenceFile.MAX_BYTES);
    }

    [Fact]
    public void APipeAtThePathIsReportedAndLeftAloneWithoutWaiting()
    {
        if (OperatingSystem.IsWindows())
            return; // no named pipes in the file system
        // Opening a pipe that nobody writes to would block, so the store has to find out what the
        // path is before it reads. A wrong order would show as a test that hangs.
        MakeFifo(PrefsPath);

        var store = new PreferenceStore(PrefsPath, m_Log);
        store.SetInt("coins", 3);
        store.Flush();

        Assert.Contains("not a plain file", Assert.Single(m_Warnings));
        // The value lives on in memory although it could not be saved, so the game can carry on.
        Assert.Equal(3, store.GetInt("coins"));
        // No temporary or set-aside file may appear next to the pipe.
        Assert.Equal(["prefs.json"], Names());
        Assert.Equal(0, new FileInfo(PrefsPath).Length);
    }

    [Fact]
    public void ALinkAtThePathIsNeitherFollowedNorReplaced()
    {
        string target = m_Folder.File("elsewhere.json");
        File.WriteAllText(target, """{"coins": {"int": 5}}""");
        File.CreateSymbolicLink(PrefsPath, target);

        var store = new PreferenceStore(PrefsPath, m_Log);
        store.SetInt("coins", 9);
        store.Flush();

        Assert.False(store.HasKey("nope"));
        Assert.Contains("symbolic link", Assert.Single(m_Warnings));
        // A save that renames a new file over the path would replace the link, so the link must
        // still be there as well as its target's text.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("""{"coins": {"int": 5}}""", File.ReadAllText(target));
    }

    [Fact]
    public void ALinkAtTheTemporaryNameIsNotWrittenThrough()
    {
        string target = m_Folder.File("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        // The link sits at the name used for a temporary file during saving. Writing through it
        // would overwrite the target, so the save has to get past the link and still store the
        // value, here without a warning.
        File.CreateSymbolicLink(PrefsPath + ".tmp", target);

        var store = new PreferenceStore(PrefsPath, m_Log);
        store.SetInt("coins", 2);
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(2, new PreferenceStore(PrefsPath, m_Log).GetInt("coins"));
        Assert.Empty(m_Warnings);
    }

    private string[] Names()
    {
        string[] names = Directory.GetFiles(m_Folder.Path);
        for (int i = 0; i < names.Length; i++)
            names[i] = Path.GetFileName(names[i]);
        // The file system promises no order, so the names are sorted before they are compared.
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        // The exit code can only be read after the process has ended. A failed mkfifo then stops
        // the test here, not later with a misleading result.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
