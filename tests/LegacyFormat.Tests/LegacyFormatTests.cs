/*
 * Exchanges player and shop records between the game's BinarySerializer and the platform's
 * BinaryFormatter, through files in a GameData folder under a temporary folder. WriteLegacy and
 * ReadLegacy are the formatter's side, and a LegacyNames binder puts the chosen class and library
 * names in the stream or maps them back to the harness's records. The constructor must configure
 * BinarySerializer with the folder before a test loads or saves. The last test goes further and
 * starts a headless game on such a file.
 */
using System.Runtime.Serialization.Formatters.Binary;
using CashSprint.Data;
using CashSprint.Engine;
using CashSprint.Engine.Tests;
using CashSprint.Level;

namespace CashSprint.LegacyFormat.Tests;

/// <summary>The game's player and shop files read by the platform's legacy formatter, and its files read by the game.</summary>
public sealed class LegacyFormatTests : IDisposable
{
    /// <summary>
    /// Names a library other than the one that declares the records, so a successful load cannot
    /// depend on the library name matching.
    /// </summary>
    private const string FOREIGN_LIBRARY = "OtherGame.Data, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly string m_Folder = TestHosts.NewFolder();
    private readonly List<string> m_Warnings = [];
    private readonly HeadlessHost m_Host;

    public LegacyFormatTests()
    {
        m_Host = TestHosts.Create(dataFolder: m_Folder);
        // Both callbacks add to the same list, so one Assert.Empty covers whatever either of them
        // reports.
        BinarySerializer.Configure(m_Folder, m_Warnings.Add, m_Warnings.Add);
    }

    /// <summary>
    /// The host was given this folder, so it is disposed before the folder goes. Directory.Delete
    /// throws on a missing folder, hence the check.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private string GameData => Path.Combine(m_Folder, "GameData");

    [Theory]
    [InlineData("PlayerData", FOREIGN_LIBRARY)]
    [InlineData("CashSprint.Data.PlayerData", "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    public void A_player_file_of_the_legacy_formatter_is_read_by_its_class_name(string className, string library)
    {
        // Index 2 differs from an int's default of 0, so a load that fell back to an empty record
        // would fail the test.
        WriteLegacy("playerdata.txt", new LegacyPlayerData { selectedItemIndex = 2 }, new LegacyNames(library, className));

        Assert.Equal(2, BinarySerializer.Load<PlayerData>("playerdata.txt").selectedItemIndex);
        Assert.Empty(m_Warnings);
    }

    [Fact]
    public void A_player_file_of_the_game_is_read_by_the_legacy_formatter_as_the_class_PlayerData()
    {
        BinarySerializer.Save(new PlayerData { selectedItemIndex = 6 }, "playerdata.txt");
        var names = new LegacyNames(FOREIGN_LIBRARY);

        var read = (LegacyPlayerData)ReadLegacy("playerdata.txt", names);

        Assert.Equal(6, read.selectedItemIndex);
        // BindToType records each name it is asked for, so this shows the stream asks for one
        // class only, by its bare name without a namespace.
        Assert.Equal(["PlayerData"], names.Seen);
    }

    [Fact]
    public void The_shop_file_reads_the_same_both_ways()
    {
        // The binder returns null for List<int>, which leaves the formatter to name and resolve
        // the lists by itself; only the record's own class is renamed.
        WriteLegacy("shopdata.txt", new LegacyShopData { purchasedItemsIndexes = [1, 4], purchasedBagsIndexes = [3], selectedBagIndex = 3 }, new LegacyNames(FOREIGN_LIBRARY));
        var mine = BinarySerializer.Load<ShopData>("shopdata.txt");
        Assert.Equal([1, 4], mine.purchasedItemsIndexes);
        Assert.Equal([3], mine.purchasedBagsIndexes);
        Assert.Equal(3, mine.selectedBagIndex);

        // The added 7 tells the game's file from the legacy one it replaces: reading 1, 4, 7
        // proves that Save wrote it.
        mine.purchasedItemsIndexes.Add(7);
        BinarySerializer.Save(mine, "shopdata.txt");
        var theirs = (LegacyShopData)ReadLegacy("shopdata.txt", new LegacyNames(FOREIGN_LIBRARY));
        Assert.Equal([1, 4, 7], theirs.purchasedItemsIndexes);
        Assert.Equal(3, theirs.selectedBagIndex);
        Assert.Empty(m_Warnings);
    }

    [Fact]
    public void A_headless_game_on_a_legacy_player_file_with_index_2_reports_skin_2()
    {
        WriteLegacy("playerdata.txt", new LegacyPlayerData { selectedItemIndex = 2 }, new LegacyNames(FOREIGN_LIBRARY));

        using var host = TestHosts.Create(dataFolder: m_Folder);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));
        host.Step(300);

        var line = GameSetup.ResultLine(host);
        Assert.StartsWith("result: ", line, StringComparison.Ordinal);
        // The spaces around the pattern stop skin=20 from matching, and the one appended to the
        // line lets skin=2 match at its very end.
        Assert.Contains(" skin=2 ", line + " ", StringComparison.Ordinal);
        Assert.Equal(2, GameController.instance!.player!.GetComponent<RunnerLook>()!.OutfitIndex);
    }

    private void WriteLegacy(string _name, object _record, LegacyNames _names)
    {
        Directory.CreateDirectory(GameData);
        using var stream = File.Create(Path.Combine(GameData, _name));
        new BinaryFormatter { Binder = _names }.Serialize(stream, _record);
    }

    private object ReadLegacy(string _name, LegacyNames _names)
    {
        using var stream = File.OpenRead(Path.Combine(GameData, _name));
        return new BinaryFormatter { Binder = _names }.Deserialize(stream);
    }
}
